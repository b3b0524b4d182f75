using System.Globalization;

namespace Vantorel.Bench.Realtime;

/// <summary>
/// One soak phase: <c>--clients 400 --seconds 60 --rate 20 --room-size 4 --idle 0</c>, each optional; idle is a
/// crowd of silent connections opened while the clients play.
/// </summary>
internal sealed record SoakOptions(int Clients, int Seconds, int Rate, int RoomSize, int Idle)
{
    /// <summary>Without options: a large crowd playing, then an ordinary one under a flood of idle connections.</summary>
    public static readonly SoakOptions[] Standard =
    [
        new(Clients: 1000, Seconds: 60, Rate: 20, RoomSize: 4, Idle: 0),
        new(Clients: 400, Seconds: 60, Rate: 20, RoomSize: 4, Idle: 20_000),
    ];

    public int Rooms => Clients / RoomSize;

    public static SoakOptions[] Phases(string[] args) => args.Length == 0 ? Standard : [Parse(args)];

    public static SoakOptions Parse(string[] args)
    {
        var options = new SoakOptions(Clients: 400, Seconds: 60, Rate: 20, RoomSize: 4, Idle: 0);
        for (int i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value");
            int value = int.Parse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture);
            options = args[i] switch
            {
                "--clients" => options with { Clients = value },
                "--seconds" => options with { Seconds = value },
                "--rate" => options with { Rate = value },
                "--room-size" => options with { RoomSize = value },
                "--idle" => options with { Idle = value },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        if (options.RoomSize < 2 || options.Clients < options.RoomSize || options.Clients % options.RoomSize != 0)
        {
            throw new ArgumentException("--clients must be a multiple of --room-size, which must be at least 2");
        }
        if (options.Seconds < 1 || options.Rate < 1) throw new ArgumentException("--seconds and --rate must be at least 1");
        return options;
    }
}
