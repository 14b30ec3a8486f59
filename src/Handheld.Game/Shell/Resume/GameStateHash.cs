
using Handheld.Game.Games;

namespace Handheld.Game.Shell.Resume;

/// <summary>
/// A fingerprint of what a game's scenes show: every object active in them, in hierarchy order,
/// with its name, place, text and picture. Two runs that reached the same state give the same number;
/// a resumed run that came out elsewhere almost surely does not. The shell's own scenes are left
/// out: the menu under a game need not be the same for the game to be.
/// </summary>
public static class GameStateHash
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(GameEngine engine)
    {
        ulong h = Offset;
        var scenes = engine.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var scene = scenes[s];
            if (scene.Name == GameScenes.Menu || scene.IsUnloading) continue;
            h = Mix(h, scene.Name);
            var roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++) h = Walk(h, roots[i].Transform);
        }
        return h;
    }

    private static ulong Walk(ulong h, Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return h;
        h = Mix(h, go.Name);
        var p = t.LocalPosition;
        h = Mix(h, BitConverter.SingleToUInt32Bits(p.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(p.Y));
        h = Mix(h, BitConverter.SingleToUInt32Bits(t.LocalRotation));
        if (go.GetComponent<Text>() is { } text) h = Mix(h, text.Value);
        if (go.GetComponent<SpriteRenderer>() is { } sprite) h = Mix(h, sprite.Sprite?.Name);
        for (int i = 0; i < t.ChildCount; i++) h = Walk(h, t.GetChild(i));
        return Mix(h, 0xFFu); // closes the object, so a child and a sibling differ
    }

    private static ulong Mix(ulong h, string? s)
    {
        if (s is not null)
            foreach (char c in s) h = (h ^ c) * Prime;
        return (h ^ 0x1F) * Prime;
    }

    private static ulong Mix(ulong h, uint v)
    {
        for (int i = 0; i < 4; i++, v >>= 8) h = (h ^ (v & 0xFF)) * Prime;
        return h;
    }
}
