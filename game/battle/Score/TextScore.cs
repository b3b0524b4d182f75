using Vantorel.Engine;
using Vantorel.Game.Utils;

/// <summary>The floating plus-number where an enemy died or a reward was counted: blinks, drifts down, fades.</summary>
public class TextScore : MonoBehaviour
{
    const float LIFE = 1.5f;
    const int BLINKS = 10;

    // Kill scores and reward units repeat, so each "+N" is made once.
    static readonly Dictionary<int, string> plusTexts = new();

    static TextScore() => EngineReset.Register(static () => plusTexts.Clear());

    public TextMesh txtScore;
    public int iCountTime;
    public Color fadingColor;
    public float fadingSpeed;
    public float time;
    public Vector2 velocity;
    public Color color1 = Color.red;
    public Color color2 = Color.yellow;

    protected override void Awake() => txtScore = GetComponent<TextMesh>();

    protected override void OnEnable()
    {
        iCountTime = 0;
        time = Time.time + LIFE;
        velocity = new Vector2(Random.Range(-0.6f, 0.6f), -0.6f);
    }

    public TextScore SetText(string text)
    {
        txtScore.text = text;
        return this;
    }

    public TextScore SetText(int value) => SetText(PlusText(value));

    /// <summary>Makes the "+N" of a value ahead, so that the first kill worth it makes no string.</summary>
    public static string PlusText(int value)
    {
        if (!plusTexts.TryGetValue(value, out string shown)) plusTexts[value] = shown = "+" + value;
        return shown;
    }

    public TextScore SetColorFading(Color color1, Color color2)
    {
        this.color1 = color1;
        this.color2 = color2;
        return this;
    }

    protected override void Update()
    {
        if (iCountTime >= BLINKS)
        {
            fadingColor = Color.clear;
            fadingSpeed = 0.1f;
        }
        else if (Time.frameCount % 5 == 0)
        {
            fadingColor = iCountTime % 2 == 0 ? color1 : color2;
            iCountTime++;
            fadingSpeed = 0.3f;
        }
        txtScore.color = Color.LerpUnclamped(txtScore.color, fadingColor, fadingSpeed);
        transform.Translate(velocity.x * Time.deltaTime, velocity.y * Time.deltaTime, 0f);
        if (Time.time > time) ZPoolingObject.Despawn(gameObject);
    }
}
