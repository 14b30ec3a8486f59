
/*
 * Runs one endless tween on an image's alpha, started in OnEnable and killed in OnDisable.
 */
namespace Handheld.Game.Kit;

/// <summary>Fades an image to 0.2 and back, forever, while enabled.</summary>
public class UIImageFadeLoop : Behaviour
{
    public Image? _image;

    private Tweener? _fade;

    protected override void OnEnable()
    {
        _image ??= GetComponent<Image>();
        if (_image is null) return;
        _fade?.Kill();
        // Yoyo reverses every second pass, so fading down and back takes 1.2 seconds.
        _fade = _image.DOFade(0.2f, 0.6f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _fade?.Kill();
        _fade = null;
    }
}
