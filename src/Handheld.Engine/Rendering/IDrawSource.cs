namespace Handheld.Engine.Rendering;

/// <summary>
/// Something outside the camera pass that adds commands to the frame's draw list: a UI canvas,
/// a debug overlay. Register it with <see cref="RenderSystem.AddDrawSource"/> (typically when
/// it is enabled) and remove it when it is disabled.
/// </summary>
/// <remarks>
/// Order of a frame's list: sources with a negative <see cref="SortOrder"/> (backgrounds, such as
/// the console body under the game display), then every camera in depth order, then sources with
/// a sort order of zero or more. Within each group lower sort orders draw first; equal ones draw
/// in the order they were added.
/// </remarks>
public interface IDrawSource
{
    int SortOrder { get; }

    /// <summary>Appends this source's commands, in canvas units, bottom-most first.</summary>
    void AppendDrawCommands(DrawList list);
}
