namespace Handheld.Engine.Physics;

public static partial class Physics2D
{
    /// <summary>
    /// Names of the 32 layers, shared by the whole program (like the project's layer settings):
    /// the games name their layers once at start-up. Layer 0 is "Default".
    /// </summary>
    public static class LayerNames
    {
        private static readonly string[] Names = CreateDefaults();
        private static readonly object Gate = new();

        private static string[] CreateDefaults()
        {
            var names = new string[32];
            for (int i = 0; i < names.Length; i++) names[i] = "";
            names[0] = "Default";
            names[2] = "Ignore Raycast";
            names[5] = "UI";
            return names;
        }

        /// <summary>Names a layer; an empty name clears it.</summary>
        public static void Set(int layer, string name)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layer must be 0..31");
            lock (Gate) Names[layer] = name ?? "";
        }

        /// <summary>The layer of that name, or -1.</summary>
        public static int NameToLayer(string name)
        {
            if (string.IsNullOrEmpty(name)) return -1;
            lock (Gate)
            {
                for (int i = 0; i < Names.Length; i++)
                    if (Names[i] == name) return i;
            }
            return -1;
        }

        /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
        public static string LayerToName(int layer)
        {
            if (layer is < 0 or > 31) return "";
            lock (Gate) return Names[layer];
        }
    }
}
