// A small console in miniature for the layering guard's own test: two games, a shared part
// and the list of games. The guard must find the two references marked below, written by
// full name with no using line, and nothing else.

namespace Handheld.Game.Tests.Layering.Sample.Games.Alpha
{
    internal static class AlphaRules
    {
        // Uses a shared part: allowed.
        public static int Score() => Handheld.Game.Tests.Layering.Sample.Shared.SharedCounter.Next();

        // Reaches into the other game: a fault.
        public static object Borrow() => new Handheld.Game.Tests.Layering.Sample.Games.Beta.BetaPiece();
    }
}

namespace Handheld.Game.Tests.Layering.Sample.Games.Beta
{
    internal sealed class BetaPiece
    {
        // The game's own types, nested and by lambda: allowed.
        private readonly List<Part> _parts = [];

        public int Count => _parts.FindAll(p => p.Size > 0).Count;

        public sealed record Part(int Size);
    }
}

namespace Handheld.Game.Tests.Layering.Sample.Shared
{
    internal static class SharedCounter
    {
        private static int _next;

        public static int Next() => ++_next;

        // A shared part naming a game, in a type argument only: a fault.
        public static Type Favourite() => typeof(List<Handheld.Game.Tests.Layering.Sample.Games.Beta.BetaPiece>);

        // A shared part may use the list of games.
        public static int Games() => Handheld.Game.Tests.Layering.Sample.Games.SampleCatalogue.All().Length;
    }
}

namespace Handheld.Game.Tests.Layering.Sample.Games
{
    internal static class SampleCatalogue
    {
        // The list names every game: allowed.
        public static object[] All() => [Alpha.AlphaRules.Score(), new Beta.BetaPiece()];
    }
}
