using Handheld.Game.AudioPlayback;

namespace Handheld.Game.Kit;

public enum LootType
{
    Health = 0,
    Coin = 1,
}

/// <summary>A pickup. The toucher decides what it gives, then calls Take; loot is not pooled.</summary>
public class Loot : Behaviour
{
    public LootType _type;
    public int _value;
    public string _takingSoundName = "";

    public LootType Type => _type;
    public int Value => _value;

    public void Take()
    {
        if (!string.IsNullOrEmpty(_takingSoundName)) AudioManager.Instance?.PlaySound(_takingSoundName, false, 0f, 1f, true);
        Destroy(GameObject);
    }
}
