using Handheld.Game.AudioPlayback;

namespace Handheld.Game.Kit;

/// <summary>
/// A character's health. After each accepted hit further ordinary hits are refused for a short
/// window (game time, so it does not run out during a pause); a dead character takes no hits.
/// </summary>
public class CharacterStats : Behaviour
{
    public int _health = 1;
    public float _delayAfterDamage;
    public string _damageSoundName = "";
    public string _deathSoundName = "";
    protected float _nextDamageTime;

    public event Action<int>? OnDamaged;
    public event Action? OnDead;
    public event Action? OnHealthChanged;

    public int Health => _health;
    public float DelayAfterDamage => _delayAfterDamage;

    /// <summary>True when the hit was taken. A forced hit ignores the invulnerability window, never death.</summary>
    public virtual bool Damage(int value, bool forced)
    {
        if (_health <= 0) return false;
        float now = Engine.Clock.Time;
        if (!forced && now < _nextDamageTime) return false;
        _nextDamageTime = now + _delayAfterDamage;
        int amount = Math.Clamp(value, 0, _health);
        _health -= amount;
        if (_health <= 0)
        {
            PlaySound(_deathSoundName);
            OnDead?.Invoke();
        }
        PlaySound(_damageSoundName);
        OnHealthChanged?.Invoke();
        OnDamaged?.Invoke(amount);
        return true;
    }

    /// <summary>No upper limit and no check for death: healing a dead character raises it again.</summary>
    public void AddHealth(int value)
    {
        _health += value;
        OnHealthChanged?.Invoke();
    }

    private static void PlaySound(string name)
    {
        if (!string.IsNullOrEmpty(name)) AudioManager.Instance?.PlaySound(name, false, 0f, 1f, true);
    }
}
