namespace Handheld.Engine.Storage;

/// <summary>A kept file larger than any the program writes: read no further, treated as damaged.</summary>
public sealed class FileTooLargeException(string path, long limit)
    : Exception($"{path} is larger than {limit / (1 << 20)} MB")
{
    public long Limit { get; } = limit;
}
