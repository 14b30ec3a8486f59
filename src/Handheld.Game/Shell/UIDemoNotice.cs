
namespace Handheld.Game.Shell;

/// <summary>
/// The demo's notice. It is on the panel's popup stack while the demo runs, so a player's key,
/// click or pad button closes it as any popup is closed (and that press does nothing else);
/// its closing ends the demo.
/// </summary>
public sealed class UIDemoNotice : Behaviour
{
    internal AttractMode? _attract;

    protected override void OnDisable() => _attract?.NoticeClosed();
}
