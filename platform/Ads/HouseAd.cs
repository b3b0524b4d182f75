namespace Vantorel.Platform.Ads;

public enum HouseAdState
{
    Empty,
    Loading,
    Loaded,
    Showing,
}

/// <summary>
/// An in-game house ad: loads after a short delay (or fails, when the settings ask for it),
/// then shows full screen with a countdown. Its time only moves when <see cref="Advance"/> is called,
/// by the platform clock each frame or by a test.
/// </summary>
public abstract class HouseAd
{
    public const double LoadSeconds = 0.5;
    public const string NoFillMessage = "No fill: ad loads are set to fail";

    readonly Func<bool> failLoads;
    double loadLeft;

    protected HouseAd(double countdownSeconds, Func<bool> failLoads)
    {
        CountdownSeconds = countdownSeconds;
        this.failLoads = failLoads;
    }

    public HouseAdState State { get; private set; }

    public double CountdownSeconds { get; }

    /// <summary>Seconds until the countdown ends while showing.</summary>
    public double SecondsLeft { get; private set; }

    public bool IsLoaded => State == HouseAdState.Loaded;

    /// <summary>Whether the overlay's close button works now.</summary>
    public abstract bool CanClose { get; }

    public event Action Closed;

    public event Action<string> FailedToLoad;

    protected void StartLoad()
    {
        if (State != HouseAdState.Empty) return;
        State = HouseAdState.Loading;
        loadLeft = LoadSeconds;
    }

    public void Show()
    {
        if (State != HouseAdState.Loaded) return;
        State = HouseAdState.Showing;
        SecondsLeft = CountdownSeconds;
        OnShown();
    }

    /// <summary>The overlay's close button.</summary>
    public void Close()
    {
        if (State != HouseAdState.Showing || !CanClose) return;
        State = HouseAdState.Empty;
        Closed?.Invoke();
    }

    /// <summary>Moves the ad's time on; a frame time that is not a finite, non-negative number is ignored, so a bad clock cannot leave it stuck.</summary>
    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return;
        switch (State)
        {
            case HouseAdState.Loading:
                loadLeft -= seconds;
                if (loadLeft > 0) return;
                if (this.failLoads())
                {
                    State = HouseAdState.Empty;
                    FailedToLoad?.Invoke(NoFillMessage);
                }
                else State = HouseAdState.Loaded;
                break;
            case HouseAdState.Showing when SecondsLeft > 0:
                SecondsLeft = Math.Max(0, SecondsLeft - seconds);
                if (SecondsLeft == 0) OnCountdownEnded();
                break;
        }
    }

    protected virtual void OnShown() { }

    protected virtual void OnCountdownEnded() { }
}

/// <summary>A full-screen ad that can be closed once its countdown has run out.</summary>
public sealed class HouseInterstitial(string unitId, Func<bool> failLoads) : HouseAd(CountdownLength, failLoads), IInterstitialAd
{
    public const double CountdownLength = 5;

    public string UnitId => unitId;

    public override bool CanClose => SecondsLeft <= 0;

    public void Load() => StartLoad();
}

/// <summary>A video that can be closed at any time but pays only when its countdown reaches the end.</summary>
public sealed class HouseRewardedVideo(Func<bool> failLoads) : HouseAd(CountdownLength, failLoads), IRewardedVideoAd
{
    public const double CountdownLength = 15;

    public string UnitId { get; private set; }

    public override bool CanClose => true;

    public event Action Rewarded;

    public void Load(string unitId)
    {
        UnitId = unitId;
        StartLoad();
    }

    protected override void OnCountdownEnded() => Rewarded?.Invoke();
}
