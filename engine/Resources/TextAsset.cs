namespace Vantorel.Engine;

/// <summary>A text resource (JSON, XML or plain text).</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string text) { this.text = text ?? ""; }
    public string text { get; }
    public byte[] bytes => System.Text.Encoding.UTF8.GetBytes(text);
    public override string ToString() => text;
}

/// <summary>A font file by path; the desktop program turns it into glyphs.</summary>
public sealed class Font : EngineObject
{
    internal Font(string name, string filePath) { this.name = name; this.filePath = filePath; }
    public string filePath { get; }
}
