
namespace Handheld.Game.Games.WolfHooligan;

/// <summary>One egg rolling down a chute: its timed steps and the step it is on.</summary>
public sealed class EggSequenceState
{
    public EggSequenceState(Sequence? seq) => Seq = seq;

    /// <summary>The egg's timed sequence of steps.</summary>
    public Sequence? Seq { get; internal set; }

    /// <summary>The step the egg is on: 0..3 along the chute, 4 once it has fallen.</summary>
    public int CurrentIndex { get; internal set; }
}
