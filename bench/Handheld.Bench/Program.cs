using Handheld.Bench.Games;

namespace Handheld.Bench;

/// <summary>
/// Per-frame cost measurements. With no argument every headless bench runs; name one
/// (engine, sprites, window, ...) to run only that one.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var only = args.Length > 0 ? args[0].ToLowerInvariant() : null;
        bool Wants(string name) => only is null || only == name;

        if (Wants("engine"))
        {
            var (ms, bytes) = EngineBench.Run();
            Console.WriteLine($"engine: 1000 objects, 200 tweens, 100 routines: {ms * 1000:0.0} us/frame, {bytes:0.0} bytes/frame");
        }
        if (Wants("menu"))
        {
            var (ms, bytes) = MenuBench.Run();
            Console.WriteLine($"menu: the shell's menu scene: {ms * 1000:0.0} us/frame, {bytes:0.0} bytes/frame");
        }
        if (Wants("snake"))
        {
            var (ms, bytes) = SnakeBench.Run();
            Console.WriteLine($"snake: the Snake scene while playing: {ms * 1000:0.0} us/frame, {bytes:0.0} bytes/frame");
        }
        if (Wants("sprites"))
            SpriteBench.Run();
        if (Wants("minesweeper"))
            MinesweeperBench.Run();
        if (Wants("checkers"))
            CheckersBench.Run();
        if (Wants("pingpong"))
        {
            var (ms, bytes) = PingPongBench.Run();
            Console.WriteLine($"pingpong: the Ping-pong scene while playing: {ms * 1000:0.0} us/frame, {bytes:0.0} bytes/frame");
        }
        if (Wants("wolf"))
        {
            var (ms, bytes) = WolfHooliganBench.Run();
            Console.WriteLine($"wolf: the Vize Divaravi scene while playing: {ms * 1000:0.0} us/frame, {bytes:0.0} bytes/frame");
        }
        if (Wants("martian"))
        {
            var (ms, bytes) = MartianAssaultBench.Run();
            Console.WriteLine($"martian: the Ruruvid Azuvara scene while playing: {ms * 1000:0.0} us/frame, {bytes:0.0} bytes/frame");
        }
        if (Wants("zedav"))
        {
            var (ms, bytes) = ZedavUdirudaBench.Run();
            Console.WriteLine($"zedav: the Zedav Udiruda scene while playing: {ms * 1000:0.0} us/frame, {bytes:0.0} bytes/frame");
        }
        if (Wants("fatal"))
        {
            var (ms, bytes) = FatalBattleBench.Run();
            Console.WriteLine($"fatal: the Dedor Idedev scene while playing: {ms * 1000:0.0} us/frame, {bytes:0.0} bytes/frame");
        }
        if (Wants("dominoes"))
            DominoesBench.Run();
        // The window bench needs a display (xvfb-run), so it runs only when named.
        if (only == "window")
        {
            var result = WindowBench.Run();
            if (result is null) return 1;
            Console.WriteLine(result.Value);
        }
        return 0;
    }
}
