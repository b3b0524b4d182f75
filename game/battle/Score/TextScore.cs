using Vantorel.Engine;

/// <summary>The floating plus-number where an enemy died or a reward was counted.</summary>
public class TextScore : MonoBehaviour
{
    public Color color1 = Color.red;
    public Color color2 = Color.yellow;

    public TextScore SetText(string text) => this;

    public TextScore SetText(int value) => SetText("+" + value);

    public TextScore SetColorFading(Color color1, Color color2)
    {
        this.color1 = color1;
        this.color2 = color2;
        return this;
    }
}
