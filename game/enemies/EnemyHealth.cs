using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Common;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Enemy;

/// <summary>An enemy's health: the one entry through which the player's weapons damage it.</summary>
public class EnemyHealth : MonoBehaviour
{
    public enum TEnemy { NORMAL = 0, FINALLY = 1 }

    /// <summary>The share a colour moves toward its target in one smoothed step.</summary>
    public const float flashSpeed = 0.3f;

    /// <summary>At most one flash is shown in each window of this many frames.</summary>
    const int FlashWindow = 15;

    public IEnemy listener;
    public BaseEnemy baseEnemy;
    /// <summary>The stats object the spawner fills for each new life, so a spawn makes none.</summary>
    public readonly BaseEnemy lifeStats = new(0, 0, 0);
    public bool isSpriteRenderer = true;
    public List<Renderer> renderers = new();
    public bool dead;
    public bool damaged;
    public bool impacted;
    public bool usingShield;
    public bool isVisible;
    public Color flashColor = Color.white;
    public Color defaultColor = new(0.5f, 0.5f, 0.5f, 1f);
    public HealthBar healthBar;
    public IHealthBar barListener;
    public bool isFinalState;
    public TEnemy type;
    public TEnemy _type;
    /// <summary>Raised for each hit taken behind the shield.</summary>
    public readonly BattleEvent PlayEffectEvent = new(1);

    public BaseEnemy BaseEnemy => baseEnemy;

    /// <summary>The template's life type: templates name the component with "type", so they set it here.</summary>
    public TEnemy lifeType { get => type; set => type = value; }

    public bool visibleHealth => healthBar != null;

    public EnemyHealth RegisterListener(IEnemy listener)
    {
        this.listener = listener;
        if (healthBar != null) barListener = healthBar;
        foreach (Renderer r in renderers)
            if (r != null && r is not SpriteRenderer) isSpriteRenderer = false;
        return this;
    }

    /// <summary>Starts a life with its stats; the bar comes back full and unshown. Visibility stays as it was.</summary>
    public void onEnable(BaseEnemy baseEnemy)
    {
        if (healthBar != null) healthBar.enabled = true;
        dead = false;
        isFinalState = false;
        _type = type;
        this.baseEnemy = baseEnemy;
        barListener?.onDecrease(1f, false);
    }

    /// <summary>Makes the enemy hittable (collider on) or not; the bar hides until the next hit.</summary>
    public void SetVisible(bool isVisible)
    {
        this.isVisible = isVisible;
        barListener?.onHide();
        listener?.onCollider(isVisible);
    }

    /// <summary>The flash tick, once per battle frame.</summary>
    public void onUpdate()
    {
        if (Time.frameCount % FlashWindow == 0) impacted = false;
        if (!damaged)
        {
            SetRendererColor(defaultColor, true);
            return;
        }
        damaged = false;
        if (impacted) return;
        impacted = true;
        SetRendererColor(flashColor, false);
    }

    /// <summary>Damages the enemy; true when it is dead after the call.</summary>
    public bool OnTakeDamage(int damage)
    {
        if (!isVisible || damage == 0) return false;
        if (dead) return true;
        if (usingShield)
        {
            PlayEffectEvent.Invoke();
            return false;
        }
        damaged = true;
        baseEnemy.Health -= damage;
        if (isFinalState) listener?.onDamaged();
        barListener?.onDecrease((float)baseEnemy.Health / baseEnemy.MaxHealth, true);
        if (baseEnemy.Health > 0) return false;
        if (_type == TEnemy.FINALLY)
        {
            setFinallyHealth();
            return false;
        }
        dead = true;
        baseEnemy.Health = 0;
        if (healthBar != null)
        {
            barListener.onDead();
            healthBar.enabled = false;
        }
        listener?.onDead();
        return true;
    }

    /// <summary>The second life: half the maximum, full, and it ends in death.</summary>
    public void setFinallyHealth()
    {
        isFinalState = true;
        _type = TEnemy.NORMAL;
        baseEnemy.MaxHealth /= 2;
        baseEnemy.Health = baseEnemy.MaxHealth;
        listener?.onFinally();
    }

    public void SetRendererColor(Color color, bool smoothing)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r == null) continue;
            if (isSpriteRenderer && r is SpriteRenderer sprite)
                sprite.color = smoothing ? Color.Lerp(sprite.color, color, flashSpeed) : color;
            else if (r.material != null)
                r.material.color = smoothing ? Color.Lerp(r.material.color, color, flashSpeed) : color;
        }
    }

    public void ReturnDefaultColor() => SetRendererColor(defaultColor, false);

    public void SetFlashColor(Color defaultColor, Color flashColor)
    {
        this.defaultColor = defaultColor;
        this.flashColor = flashColor;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || baseEnemy == null) return;
        // Only a live ship takes contact damage; the partner's copy and a dying ship carry none.
        BaseMainShipController ship = other.GetComponent<BaseMainShipController>();
        if (ship != null && ship.isActiveAndEnabled) ship.decreaseHealth(baseEnemy.DamageTrigger);
    }
}
