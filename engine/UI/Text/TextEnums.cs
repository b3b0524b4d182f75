namespace Vantorel.Engine.UI;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

internal static class TextAnchors
{
    /// <summary>0, 0.5 or 1 across: left, centre, right.</summary>
    public static float Horizontal(TextAnchor a) => (int)a % 3 * 0.5f;
    /// <summary>0, 0.5 or 1 down from the top: upper, middle, lower.</summary>
    public static float Vertical(TextAnchor a) => (int)a / 3 * 0.5f;
}
