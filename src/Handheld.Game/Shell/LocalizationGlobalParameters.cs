
namespace Handheld.Game.Shell;

/// <summary>
/// The shell's source of global parameters for localized texts. It knows none yet: every name
/// is left to other sources (or stays as written in the text).
/// </summary>
public sealed class LocalizationGlobalParameters : LocalizationParamsBehaviour
{
    public override string? GetParameterValue(string paramName)
    {
        // Parameters that will come from the record would be read through the manager.
        _ = ApplicationManager.Instance;
        return null;
    }
}
