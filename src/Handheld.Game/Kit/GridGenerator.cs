using System.Numerics;

namespace Handheld.Game.Kit;

/// <summary>Lays slot copies out as a honeycomb of flat-topped cells: columns three quarters of a cell apart, odd columns half a cell up.</summary>
public class GridGenerator : Behaviour
{
    public bool rebuild;
    public int width = 10;
    public int height = 10;
    public Vector2 padding;
    public Prefab<GameObject>? slotPrefab;
    public Transform? slotsParent;

    /// <summary>The slot template's picture, read from a sample copy the first time it is needed.</summary>
    public Sprite? slotSprite;

    protected override void Update()
    {
        if (!rebuild) return;
        if (slotsParent is not null)
        {
            var children = slotsParent.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var go = children[i].GameObject;
                go.SetActive(false);
                Destroy(go);
            }
        }
        Generate();
        rebuild = false;
    }

    public void Generate()
    {
        if (slotPrefab is null) return;
        var sprite = slotSprite ?? SampleSprite();
        float minX = 10000, minY = 10000, maxX = -10000, maxY = -10000;
        if (sprite is not null)
        {
            // The outline of a sprite is its box.
            var b = sprite.Bounds;
            minX = Math.Min(minX, b.X); maxX = Math.Max(maxX, b.X + b.Width);
            minY = Math.Min(minY, b.Y); maxY = Math.Max(maxY, b.Y + b.Height);
        }
        if (height <= 0) return;
        float slotHeight = (maxY - minY) + padding.Y;
        float columnStep = ((maxX - minX) + padding.X) * 0.75f;
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
            {
                float y = c % 2 == 0 ? slotHeight * r : slotHeight * 0.5f + slotHeight * r;
                var slot = EngineObject.Instantiate(slotPrefab, slotsParent ?? Transform);
                slot.Transform.LocalPosition = new Vector2(c * columnStep, y);
            }
    }

    private Sprite? SampleSprite()
    {
        var sample = EngineObject.Instantiate(slotPrefab!, null);
        var sprite = sample.GetComponentInChildren<SpriteRenderer>(true)?.Sprite;
        sample.SetActive(false);
        Destroy(sample);
        slotSprite = sprite;
        return sprite;
    }
}
