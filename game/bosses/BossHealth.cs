using Vantorel.Engine;
using Vantorel.Game.Common;

namespace Vantorel.Game.Boss;

/// <summary>The health of one hittable piece of a boss: the one entry through which the player's weapons hurt it.</summary>
public class BossHealth : MonoBehaviour
{
    public const float flashSpeed = 0.3f;

    /// <summary>At most one flash is shown in each window of this many frames.</summary>
    const int FlashWindow = 15;

    public Color flashColor = Color.white;
    public Color defColor = new(0.5f, 0.5f, 0.5f, 1f);
    public bool isSpriteRenderer = true;
    public List<Renderer> renderers = new();
    public bool damaged;
    public bool impacted;
    public bool dead;
    public bool undamaged;
    public HealthBar healthBar;
    public IHealthBar barListener;
    public BaseBoss baseBoss;
    public IBossListener listener;

    protected override void Awake()
    {
        if (healthBar == null) healthBar = GetComponent<HealthBar>();
    }

    public BossHealth onInitialize(BaseBoss baseBoss, IBossListener listener)
    {
        this.baseBoss = baseBoss;
        this.listener = listener;
        dead = false;
        barListener = healthBar;
        barListener?.onDecrease(1f, false);
        ConfigHealthBar();
        return this;
    }

    /// <summary>Whole again; -1 keeps the maximum.</summary>
    public void onReset(int maxHealth)
    {
        if (maxHealth != -1) baseBoss.MaxHealth = maxHealth;
        baseBoss.Health = baseBoss.MaxHealth;
        dead = false;
        // The bar's own enable brings a fresh bar from its pool, so it is told after that.
        if (healthBar != null) healthBar.enabled = true;
        barListener?.onDecrease(1f, false);
    }

    /// <summary>Damages the piece; true when it is dead after the call.</summary>
    public bool onDecreaseHealth(int damage, Vector3 position)
    {
        if (undamaged || damage == 0 || baseBoss == null) return false;
        if (dead) return true;
        damaged = true;
        baseBoss.Health -= damage;
        barListener?.onDecrease((float)baseBoss.Health / baseBoss.MaxHealth, true);
        listener?.onDamaged(position);
        if (baseBoss.Health > 0) return false;
        dead = true;
        baseBoss.Health = 0;
        if (healthBar != null)
        {
            barListener.onDead();
            healthBar.enabled = false;
        }
        ReturnDefaultColor();
        listener?.onDestroy();
        return true;
    }

    protected override void Update()
    {
        if (Time.frameCount % FlashWindow == 0) impacted = false;
        if (!damaged)
        {
            SetRendererColor(defColor, true);
            return;
        }
        damaged = false;
        if (impacted) return;
        impacted = true;
        SetRendererColor(flashColor, false);
    }

    public void ReturnDefaultColor() => SetRendererColor(defColor, false);

    public void ConfigHealthBar()
    {
        if (healthBar == null) return;
        healthBar.followSmoothing = true;
        healthBar.showPercentHealth = true;
    }

    void SetRendererColor(Color color, bool smoothing)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r == null) continue;
            if (isSpriteRenderer && r is SpriteRenderer sprite)
                sprite.color = smoothing ? Color.LerpUnclamped(sprite.color, color, flashSpeed) : color;
            else if (r.material != null)
                r.material.color = smoothing ? Color.LerpUnclamped(r.material.color, color, flashSpeed) : color;
        }
    }

    /// <summary>Every renderer's colour toward transparent by the fraction given (the death fade).</summary>
    public void FadeRenderers(float fraction)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r == null) continue;
            if (r is SpriteRenderer sprite) sprite.color = Color.LerpUnclamped(sprite.color, Clear(sprite.color), fraction);
            else if (r.material != null) r.material.color = Color.LerpUnclamped(r.material.color, Clear(r.material.color), fraction);
        }
    }

    public void HideRenderers() => FadeRenderers(1f);

    static Color Clear(Color c) => new(c.r, c.g, c.b, 0f);
}
