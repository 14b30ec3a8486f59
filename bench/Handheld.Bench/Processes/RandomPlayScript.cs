using System.Text;
using Handheld.Desktop;

namespace Handheld.Bench.Processes;

/// <summary>
/// An input script of random play for a long run: the joystick and A and B pressed most,
/// Start now and then, Reset and Settings seldom (so games are played for a while before they
/// are left), and now and then a finger on the panel. Each press is held for a few frames.
/// </summary>
public static class RandomPlayScript
{
    private static readonly (ConsoleControl Control, int Weight)[] Weights =
    [
        (ConsoleControl.Up, 12), (ConsoleControl.Down, 12), (ConsoleControl.Left, 14), (ConsoleControl.Right, 14),
        (ConsoleControl.A, 16), (ConsoleControl.B, 8), (ConsoleControl.Start, 5), (ConsoleControl.Settings, 1), (ConsoleControl.Reset, 1),
    ];

    public static string Make(int frames, int seed)
    {
        var random = new Random(seed);
        int total = 0;
        foreach (var (_, w) in Weights) total += w;
        var text = new StringBuilder();
        text.AppendLine($"# random play, {frames} frames, seed {seed}");
        int frame = 10;
        while (frame < frames - 30)
        {
            int hold = 1 + random.Next(12);
            if (random.Next(20) == 0)
            {
                // A finger on the lower half, where the panel's controls are.
                int x = random.Next(1080), y = random.Next(900);
                text.AppendLine($"{frame} pointer down {x} {y}");
                text.AppendLine($"{frame + hold} pointer up {x} {y}");
            }
            else
            {
                var control = Pick(random.Next(total));
                text.AppendLine($"{frame} down {control}");
                text.AppendLine($"{frame + hold} up {control}");
            }
            frame += hold + 1 + random.Next(20);
        }
        return text.ToString();
    }

    private static ConsoleControl Pick(int roll)
    {
        foreach (var (control, w) in Weights)
        {
            if (roll < w) return control;
            roll -= w;
        }
        return ConsoleControl.A;
    }
}
