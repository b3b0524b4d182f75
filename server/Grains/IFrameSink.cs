namespace Vantorel.RoomServer.Grains;

/// <summary>Writes a frame to one of a gateway's connections; an actor gone meanwhile is skipped.</summary>
public interface IFrameSink
{
    void Send(int actor, byte[] frame, bool droppable);
}
