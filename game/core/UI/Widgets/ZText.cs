using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Helper;

/// <summary>
/// A text of the interface templates: the style set on it picks the face of the game's font, and the
/// face carries the weight, so the text is then drawn without synthetic bold or slant.
/// </summary>
public class ZText : Text
{
    const string FACE_SEMI_BOLD = "Fonts/SairaSemiCondensed-SemiBold";
    const string FACE_MEDIUM = "Fonts/SairaSemiCondensed-Medium";

    protected override void Awake()
    {
        base.Awake();
        switch (fontStyle)
        {
            case FontStyle.Normal:
            case FontStyle.Bold:
                UseFace(FACE_SEMI_BOLD);
                break;
            case FontStyle.Italic:
                UseFace(FACE_MEDIUM);
                break;
            // Bold and italic keeps the template's own face and style.
        }
    }

    void UseFace(string path)
    {
        font = Resources.Load<Font>(path);
        fontStyle = FontStyle.Normal;
    }
}
