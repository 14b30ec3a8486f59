
namespace Handheld.Game.Kit;

/// <summary>A row of hearts, one per health point. It grows as needed and never shrinks; spare hearts wait hidden.</summary>
public class UIHealthBar : Behaviour
{
    public Prefab<GameObject>? _heartPrefab;
    public readonly List<GameObject> _hearts = new();

    public void Show(int health)
    {
        for (int i = 0; i < _hearts.Count; i++) _hearts[i].SetActive(false);
        for (int i = 0; i < health; i++)
        {
            GameObject heart;
            if (i < _hearts.Count) heart = _hearts[i];
            else
            {
                if (_heartPrefab is null) return;
                heart = EngineObject.Instantiate(_heartPrefab, Transform);
                _hearts.Add(heart);
            }
            heart.SetActive(true);
        }
    }
}
