using Vantorel.Engine.UI;

namespace Vantorel.Game.Helper;

/// <summary>An event with one int argument, as a type of its own so that components can hold one.</summary>
public class MyIntEvent : UIEvent<int>
{
}
