using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Handheld.Engine.Storage;

/// <summary>
/// Compact JSON for plain records: no whitespace, public fields and properties in declaration
/// order (base type first), enumerations as numbers. Reading keeps the type's defaults for
/// missing members and ignores unknown ones.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Reads a record; throws <see cref="FormatException"/> when the text is not a valid record.</summary>
    public static T FromJson<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Not a valid {typeof(T).Name} record: {e.Message}", e);
        }
        catch (NotSupportedException e)
        {
            throw new FormatException($"Cannot read a {typeof(T).Name} record: {e.Message}", e);
        }
        if (value is null) throw new FormatException($"Not a valid {typeof(T).Name} record: the text is null.");
        return value;
    }

    public static bool TryFromJson<T>(string? text, [MaybeNullWhen(false)] out T record)
    {
        record = default;
        if (text is null) return false;
        try
        {
            record = FromJson<T>(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(OrderByDeclaration);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Keep text as written: no \u escapes for accents, quotes-in-HTML and the like.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // A stray NaN must not make a save throw.
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    // The serializer lists properties before fields; a record mixing the two (or an auto-property
    // between fields) must still come out in the order it was written. Auto-properties are placed
    // by their backing field, which the compiler declares in source order among the other fields.
    private static void OrderByDeclaration(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var ranks = DeclarationRanks(info.Type);
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is MemberInfo member && ranks.TryGetValue(member, out int rank))
                property.Order = rank;
        }
    }

    private static Dictionary<MemberInfo, int> DeclarationRanks(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var ranks = new Dictionary<MemberInfo, int>(MemberComparer.Instance);
        int rank = 0;
        foreach (var t in chain)
        {
            var fields = t.GetFields(Declared);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            var properties = t.GetProperties(Declared);
            Array.Sort(properties, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));

            var byBackingField = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
            foreach (var p in properties) byBackingField[$"<{p.Name}>k__BackingField"] = p;

            foreach (var f in fields)
            {
                if (byBackingField.Remove(f.Name, out var auto)) ranks[auto] = rank++;
                else ranks[f] = rank++;
            }
            // Properties with hand-written accessors have no field to go by: after the fields.
            foreach (var p in properties)
                if (!ranks.ContainsKey(p)) ranks[p] = rank++;
        }
        return ranks;
    }

    // Reflection may hand out different instances for one member (ReflectedType differs).
    private sealed class MemberComparer : IEqualityComparer<MemberInfo>
    {
        public static readonly MemberComparer Instance = new();
        public bool Equals(MemberInfo? a, MemberInfo? b) =>
            a is not null && b is not null && a.Module == b.Module && a.MetadataToken == b.MetadataToken;
        public int GetHashCode(MemberInfo m) => m.MetadataToken;
    }
}
