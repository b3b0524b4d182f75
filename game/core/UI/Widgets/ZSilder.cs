using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Common;

/// <summary>
/// A slider with a trailing fill ("Back") that shows recent loss, and a percent label ("Info"):
/// a drop leaves the trail shrinking 0.01 a frame (0.02 while it is more than maxDifference behind);
/// a rise shows at once.
/// </summary>
public class ZSilder : Slider
{
    const float SPEED_NEAR = 0.01f;
    const float SPEED_FAR = 0.02f;
    // A number format with the sign quoted (unquoted, it would scale by 100): written without a string per hit.
    public const string PERCENT_FORMAT = "0'%'";

    public Image Back;
    public Text txtInfo;
    public float maxDifference = 0.2f;
    /// <summary>Fill change per frame.</summary>
    public float speed = SPEED_NEAR;
    public bool isFilling;

    protected override void Awake()
    {
        base.Awake();
        Back = transform.Find("Back")?.GetComponent<Image>();
        txtInfo = transform.Find("Info")?.GetComponent<Text>();
        txtInfo?.ReserveNumber(); // pooled bars are made ahead; their first hit then makes nothing
        if (Back != null)
        {
            Back.type = Image.Type.Filled;
            Back.fillMethod = Image.FillMethod.Horizontal;
            Back.fillOrigin = (int)Image.OriginHorizontal.Left;
        }
        else ZLog.LogError($"Slider '{name}' has no filled child \"Back\"");
        if (txtInfo == null) ZLog.LogError($"Slider '{name}' has no text child \"Info\"");
        isFilling = false;
    }

    protected override void Update()
    {
        if (Back == null) return;
        float fill = Back.fillAmount;
        float target = value;
        if (fill > target + maxDifference)
        {
            isFilling = true;
            speed = SPEED_FAR;
        }
        else if (fill == target)
        {
            isFilling = false;
            return;
        }
        else
        {
            isFilling = true;
            speed = SPEED_NEAR;
            if (fill < target) fill = target;
        }
        Back.fillAmount = Mathf.MoveTowards(fill, target, speed);
    }

    /// <summary>"Info" shows the percent, white above the warning value and red at or below it.</summary>
    public void SetInfoPercent(int value, int warningValue)
    {
        txtInfo.SetNumber(value, PERCENT_FORMAT);
        txtInfo.color = value > warningValue ? Color.white : Color.red;
    }

    public void SetInfoNull() => txtInfo.text = string.Empty;
}
