using Handheld.Game.AudioPlayback;

namespace Handheld.Game.Kit;

/// <summary>Drops one loot at its own position the first time a body of the target tag enters it.</summary>
public class DropLootTrigger : Behaviour, ITriggerEnter2D
{
    public string _targetTag = "Player";
    public Prefab<GameObject>? _lootPrefab;
    public string _onTriggeredSoundName = "";
    public Collider2D? _collider;

    protected override void Awake() => _collider = GetComponent<Collider2D>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(_targetTag)) return;
        // Spent: a second contact in the same step finds it switched off.
        if (_collider is not null && !_collider.Enabled) return;
        if (!string.IsNullOrEmpty(_onTriggeredSoundName)) AudioManager.Instance?.PlaySound(_onTriggeredSoundName, false, 0f, 1f, true);
        if (_collider is not null) _collider.Enabled = false;
        if (_lootPrefab is not null) EngineObject.Instantiate(_lootPrefab, Transform.Position, 0f, null);
    }
}
