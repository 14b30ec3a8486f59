using System.Numerics;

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

    // The pass under way: what a routine playing the animation would keep in its locals, kept
    // here so that playing makes nothing new (see Advance).
    private Pass _pass = Pass.None;
    private int _passId, _startFrame, _lastFrame, _defaults;
    private Animation? _passAnimation;
    private float _timer, _frameTime, _pause, _waited;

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
        playing = true;
        BeginPass(flip);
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

    // ---- playing ---------------------------------------------------------------------------
    //
    // A pass takes its first step when it is started and one step a frame from the next frame on,
    // each step running up to the point where it waits for the next frame, as a routine would.

    private enum Pass
    {
        None,
        // Forward: wait until visible and playing; each picture held for its time; an optional pause.
        Top, Picture, Hold, Pause,
        // Backward: one picture back every frame time, the remainder carried over.
        Backward,
    }

    private void BeginPass(bool backward)
    {
        _passId++;
        var clock = Engine.Clock;
        // Between frames (tests, host code) a start belongs to the frame that just ended.
        _startFrame = clock.InFrame ? clock.FrameCount : clock.FrameCount - 1;
        if (backward)
        {
            _passAnimation = currentAnimation;
            if (_passAnimation is null || _passAnimation.fps <= 0)
            {
                _pass = Pass.None;
                return;
            }
            _timer = 0f;
            _frameTime = 1f / _passAnimation.fps;
            _pass = Pass.Backward;
        }
        else
        {
            _defaults = defaultAnimations.Count;
            _pass = Pass.Top;
        }
        Advance();
    }

    protected override void Update()
    {
        if (_pass != Pass.None && Engine.Clock.FrameCount > _startFrame) Advance();
    }

    // Hidden or destroyed, the pass ends; showing the object again does not resume it, the next play starts anew.
    protected override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy || IsDestroyed) _pass = Pass.None;
    }

    /// <summary>
    /// One step of the pass. A frame event may start a new pass on this animator or hide its
    /// object; the interrupted step then goes on only with what it holds itself, and leaves the
    /// new pass (or none) as it is.
    /// </summary>
    private void Advance()
    {
        int id = _passId;
        while (true)
        {
            switch (_pass)
            {
                case Pass.Top:
                    if (!(visible && playing)) return;
                    _passAnimation = currentAnimation;
                    if (_passAnimation is null || _passAnimation.fps <= 0) return;
                    _timer = 0f;
                    _frameTime = 1f / _passAnimation.fps;
                    _lastFrame = _passAnimation.LastFrame;
                    _pass = Pass.Picture;
                    continue;
                case Pass.Picture:
                    if (currentFrame <= _lastFrame)
                    {
                        ShowFrame(currentFrame);
                        _pass = Pass.Hold;
                        continue;
                    }
                    if (randomDelay)
                    {
                        _pause = Engine.Random.Range(minRandomDelay, maxRandomDelay);
                        _waited = 0f;
                        _pass = Pass.Pause;
                        continue;
                    }
                    EndOfPass();
                    return;
                case Pass.Hold:
                    if (_timer < _frameTime)
                    {
                        _timer += FrameDelta;
                        return;
                    }
                    NextFrame();
                    if (id != _passId || _pass == Pass.None) return;
                    _timer = 0f; // the remainder is dropped at each frame
                    _pass = Pass.Picture;
                    return;
                case Pass.Pause:
                    if (_waited < _pause)
                    {
                        _waited += FrameDelta;
                        return;
                    }
                    EndOfPass();
                    return;
                case Pass.Backward:
                    if (_timer < _frameTime)
                    {
                        _timer += FrameDelta;
                        return;
                    }
                    float timer = _timer, frameTime = _frameTime;
                    while (timer >= frameTime)
                    {
                        timer -= frameTime;
                        PrevFrame();
                    }
                    ShowFrame(currentFrame);
                    if (id != _passId || _pass == Pass.None) return;
                    _timer = timer;
                    continue;
                default:
                    return;
            }
        }
    }

    // Back to the first picture; a one-shot stops, and a default animation (if any) takes over.
    private void EndOfPass()
    {
        currentFrame = 0;
        if (!_passAnimation!.loop) playing = false;
        int n = Math.Min(_defaults, defaultAnimations.Count); // a list cleared meanwhile has nothing to fall back to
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
        _pass = Pass.Top;
    }
}
