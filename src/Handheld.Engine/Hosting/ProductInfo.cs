using System.Reflection;

namespace Handheld.Engine.Hosting;

/// <summary>
/// The product's name and version as the build stamped them (one place: the build's Product and
/// Version properties), so the command line and the screens never disagree.
/// </summary>
public static class ProductInfo
{
    private static readonly Assembly Stamped = typeof(ProductInfo).Assembly;

    public static string Name { get; } =
        Stamped.GetCustomAttribute<AssemblyProductAttribute>()?.Product is { Length: > 0 } p ? p : "Handheld";

    /// <summary>The version as released, e.g. "1.0.0".</summary>
    public static string Version { get; } =
        Stamped.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion is { Length: > 0 } v
            ? v
            : Stamped.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The version as the screens show it, e.g. "v1.0.0".</summary>
    public static string VersionLabel => "v" + Version;
}
