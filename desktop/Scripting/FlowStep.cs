namespace Vantorel.Desktop.Scripting;

public enum FlowAction { Wait, AwaitScene, TapName, TapPoint, Drag, Hold, Key, Shot, Quit }

/// <summary>
/// One line of a flow script. Points are in reference-canvas pixels (1080x1920, origin at the top
/// left, as in a screenshot scaled to 1080 wide); Seconds is the step's running time.
/// </summary>
public sealed record FlowStep(int Line, FlowAction Action, string Text = null, float X1 = 0f, float Y1 = 0f, float X2 = 0f, float Y2 = 0f, float Seconds = 0f);
