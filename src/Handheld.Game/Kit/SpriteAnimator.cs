using System.Collections;
using System.Numerics;
using Handheld.Engine;

namespace Handheld.Game.Kit;

/// <summary>
/// Flip-book animations on a sprite: named picture sequences at a fixed rate, forward or backward,
/// once or looping, with named events at given pictures (sent to the object and its parents),
/// optional random pauses between passes and a fall-back to default animations after each pass.
/// With <see cref="disableIfInvisible"/> it stops starting passes, and switches its collider off,
/// while no camera sees it.
/// </summary>
public class SpriteAnimator : Behaviour, IBecameVisible, IBecameInvisible
{
    public sealed class AnimationTrigger
    {
        public int frame;
        public string name = "";

        public AnimationTrigger() { }
        public AnimationTrigger(int frame, string name) { this.frame = frame; this.name = name; }
    }

    public sealed class Animation
    {
        public string name = "";
        public int fps = 10;
        public bool loop;
        public bool flip;
        public List<Sprite?> frames = new();
        public List<AnimationTrigger> triggers = new();

        public int LastFrame => frames.Count - 1;
    }

    public SpriteRenderer? spriteRenderer;
    public List<Animation> animations = new();
    public bool visible = true;
    public bool playing;
    public Animation? currentAnimation;
    public int currentFrame;
    public bool randomDelay;
    public float minRandomDelay = 2f, maxRandomDelay = 4f;
    public bool disableIfInvisible;
    public bool unscaledTime;
    public string playAnimationOnStart = "";
    public List<string> defaultAnimations = new();
    public Collider2D? col;

    private Coroutine? _routine;

    public bool RandomDelay { get => randomDelay; set => randomDelay = value; }

    protected override void Awake()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        col ??= GetComponent<Collider2D>();
    }

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(playAnimationOnStart)) Play(playAnimationOnStart, 0);
        if (disableIfInvisible)
        {
            // A renderer already seen gets no "became visible" call, so start from what it is now.
            visible = spriteRenderer is not null && spriteRenderer.IsVisible;
            if (col is not null) col.Enabled = visible;
        }
    }

    public void OnBecameVisible() => SetVisible(true);

    public void OnBecameInvisible() => SetVisible(false);

    private void SetVisible(bool value)
    {
        if (!disableIfInvisible) return;
        visible = value;
        if (col is not null) col.Enabled = value;
    }

    /// <summary>Starts an animation unless it is already the current one; an unknown name is logged.</summary>
    public void Play(string name, int startFrame = 0)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var anim = GetAnimation(name);
        if (anim is null)
        {
            Engine.Log.Warning("Could not find animation: " + name);
            return;
        }
        if (anim == currentAnimation) return;
        if (anim.flip) ForcePlay(name, true, anim.LastFrame);
        else ForcePlay(name, false, startFrame);
    }

    /// <summary>(Re)starts an animation unconditionally; an unknown name changes nothing.</summary>
    public void ForcePlay(string name, bool flip, int startFrame)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var anim = GetAnimation(name);
        if (anim is null) return;
        currentAnimation = anim;
        currentFrame = startFrame;
        ShowFrame(currentFrame);
        if (_routine is not null) StopCoroutine(_routine);
        playing = true;
        _routine = StartCoroutine(flip ? FlipPlayAnimation() : PlayAnimation());
    }

    /// <summary>Switches without a visible jump when the current animation is one of <paramref name="otherNames"/>.</summary>
    public void SlipPlay(string name, int wantFrame, params string[] otherNames)
    {
        if (currentAnimation is not null && Array.IndexOf(otherNames, currentAnimation.name) >= 0) Play(name, currentFrame);
        Play(name, wantFrame);
    }

    public void ContinueCurrentAnimation() => playing = true;

    public bool IsPlaying(string name) => currentAnimation is not null && currentAnimation.name == name;

    public Animation? GetAnimation(string name)
    {
        for (int i = 0; i < animations.Count; i++)
            if (animations[i].name == name) return animations[i];
        return null;
    }

    public void NextFrame()
    {
        var anim = currentAnimation;
        if (anim is null) return;
        currentFrame++;
        FireTriggers(anim, currentFrame);
    }

    public void PrevFrame()
    {
        var anim = currentAnimation;
        if (anim is null) return;
        currentFrame--;
        FireTriggers(anim, currentFrame);
        if (currentFrame < 0) currentFrame = anim.loop ? anim.LastFrame : 0;
    }

    public int GetFacing()
    {
        var t = spriteRenderer is not null ? spriteRenderer.Transform : Transform;
        return t.LocalScale.X >= 0 ? 1 : -1;
    }

    public void FlipTo(float dir)
    {
        var t = spriteRenderer is not null ? spriteRenderer.Transform : Transform;
        t.LocalScale = dir < 0 ? new Vector2(-1, 1) : Vector2.One;
    }

    public void FlipTo(Vector2 position) => FlipTo(position.X - Transform.Position.X);

    private void FireTriggers(Animation anim, int frame)
    {
        var triggers = anim.triggers;
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].frame == frame) GameObject.SendMessageUpwards(triggers[i].name);
    }

    private void ShowFrame(int frame)
    {
        var anim = currentAnimation;
        if (spriteRenderer is null || anim is null || (uint)frame >= (uint)anim.frames.Count) return;
        spriteRenderer.Sprite = anim.frames[frame];
    }

    private float FrameDelta => unscaledTime ? Engine.Clock.UnscaledDeltaTime : Engine.Clock.DeltaTime;

    private IEnumerator PlayAnimation()
    {
        int n = defaultAnimations.Count;
        while (true)
        {
            while (!(visible && playing)) yield return null;
            var anim = currentAnimation;
            if (anim is null || anim.fps <= 0)
            {
                yield return null;
                continue;
            }
            float timer = 0f, frameTime = 1f / anim.fps;
            int last = anim.LastFrame;
            while (currentFrame <= last)
            {
                ShowFrame(currentFrame);
                while (timer < frameTime)
                {
                    timer += FrameDelta;
                    yield return null;
                }
                NextFrame();
                timer = 0f; // the remainder is dropped at each frame
                yield return null;
            }
            if (randomDelay)
            {
                float pause = Engine.Random.Range(minRandomDelay, maxRandomDelay), waited = 0f;
                while (waited < pause)
                {
                    waited += FrameDelta;
                    yield return null;
                }
            }
            currentFrame = 0;
            if (!anim.loop) playing = false;
            if (n >= 1)
            {
                string next = n == 1 ? defaultAnimations[0] : defaultAnimations[Engine.Random.Range(0, n)];
                if (currentAnimation is null || currentAnimation.name != next)
                {
                    var fallback = GetAnimation(next);
                    if (fallback is not null)
                    {
                        currentAnimation = fallback;
                        playing = true;
                    }
                }
            }
            yield return null;
        }
    }

    private IEnumerator FlipPlayAnimation()
    {
        var anim = currentAnimation;
        if (anim is null || anim.fps <= 0) yield break;
        float timer = 0f, frameTime = 1f / anim.fps;
        while (true)
        {
            while (timer < frameTime)
            {
                timer += FrameDelta;
                yield return null;
            }
            while (timer >= frameTime)
            {
                timer -= frameTime; // the remainder carries over
                PrevFrame();
            }
            ShowFrame(currentFrame);
        }
    }
}
