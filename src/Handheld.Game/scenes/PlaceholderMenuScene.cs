/*
 * Builds the console as a tree of UI objects under one canvas, in a single pass through Build.
 * Picture and Label make the children, while Arm and Press tie the movable ones to a control and
 * its hit area. Build gathers those records and the captions in lists and hands them to a
 * PlaceholderPanel, which from then on handles input, pressed pictures and theme changes. Names
 * and creation order both matter: the panel finds the fixed parts by name, and overlapping layers
 * are created from back to front.
 */
using System.Numerics;
using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// The console drawn on one canvas until the shell's menu replaces it: body, bezel, display,
/// the front panel with its pictures, and a short notice on the display. Its panel shows pressed
/// pictures while a control is held (keys or pointer); Settings switches between the two themes.
/// </summary>
public static class PlaceholderMenuScene
{
    /// <summary>The menu tune's level: −23 dB.</summary>
    public static readonly float MusicVolume = MathF.Pow(10f, -23f / 20f);

    public static void Build(Scene scene)
    {
        var library = SpriteLibrary.Shared;
        var root = new GameObject("Console", null, isUI: true);
        root.AddComponent<Canvas>();
        var panel = root.AddComponent<PlaceholderPanel>();
        // Must agree with the panel's own starting Theme, because the first press of Settings
        // picks the other theme from that property and not from the pictures.
        var t = ConsoleTheme.Classic;

        // The names Body, Grille, Bezel, PadDish and PadCenter must equal the ConsolePart names,
        // since the panel's Dress looks the pictures up under the root by that text. A renamed
        // picture would keep its old theme.
        Picture(root, "Body", library.TryGet(ConsoleArt.SpriteName(t, ConsolePart.Body)), ConsoleLayout.BodyCenter);
        Picture(root, "Grille", library.TryGet(ConsoleArt.SpriteName(t, ConsolePart.Grille)), ConsoleLayout.GrilleCenter);
        Picture(root, "Bezel", library.TryGet(ConsoleArt.SpriteName(t, ConsolePart.Bezel)), ConsoleLayout.BezelCenter);
        // Embossed: a dark copy just below the letters.
        Label(root, "WordmarkShadow", "HANDHELD", ConsoleLayout.WordmarkCenter + new Vector2(0, -3), PixelFont.FinePrint, new Color(0, 0, 0, 0.5f));
        // Kept in a variable because the panel recolours it with the theme; the shadow is not
        // handed over and stays half-transparent black in both themes.
        var wordmark = Label(root, "Wordmark", "HANDHELD", ConsoleLayout.WordmarkCenter, PixelFont.FinePrint, t.Wordmark.ToColor());

        // The display and glass sprites are named without a theme, so a theme change leaves them
        // alone.
        var display = Picture(root, "Display", library.TryGet(ConsoleArt.DisplayScreen), ConsoleLayout.ScreenCenter);
        var ink = DisplayPalette.DarkInk.ToColor();
        // Positions count from the display's lower-left corner: a box 872 wide centred on x = 460
        // runs from 24 to 896, and a height of 70 around y = 720 covers 685 to 755.
        Label(display, "Title", "HANDHELD", new Vector2(460, 720), PixelFont.Title, ink, new Vector2(872, 70));
        Picture(display, "Logo", library.TryGet(DisplayArt.Logo), new Vector2(460, 520));
        Label(display, "Notice", "The games are on their way.", new Vector2(460, 300), PixelFont.Label, DisplayPalette.MidInk.ToColor(), new Vector2(872, 50));
        Label(display, "Help", "Arrows/WASD  J/Z  K/X\nEnter  Backspace  Esc", new Vector2(460, 170), PixelFont.FinePrint, DisplayPalette.MidInk.ToColor(), new Vector2(872, 80));
        // Created after the display and its contents so that it lies over them.
        Picture(root, "Glass", library.TryGet(ConsoleArt.DisplayGlass), ConsoleLayout.ScreenCenter);

        // The joystick: dish, centre, then the four arms around it.
        var pad = ConsoleLayout.PadCenter;
        Picture(root, "PadDish", library.TryGet(ConsoleArt.SpriteName(t, ConsolePart.PadDish)), pad);
        Picture(root, "PadCenter", library.TryGet(ConsoleArt.SpriteName(t, ConsolePart.PadCenter)), pad);
        // Distance from the pad's centre to an arm's centre: half the centre piece plus half an
        // arm, so that the two meet. A width of 100 and a length of 80 would give 50 + 40 = 90.
        float reach = ConsoleArt.ArmWidth / 2f + ConsoleArt.ArmLength / 2f;
        float foot = ConsoleArt.Foot * ConsoleArt.Scale / 2f; // faces sit above the sprite's centre by half the foot
        // The panel takes pointer hits and pressed pictures from this list; a control left out
        // would still react to its keys but show nothing.
        var controls = new List<PlaceholderPanel.Control>
        {
            Arm(root, "PadUp", ConsolePart.PadUp, pad + new Vector2(0, reach), foot, t, library),
            Arm(root, "PadDown", ConsolePart.PadDown, pad + new Vector2(0, -reach), foot, t, library),
            Arm(root, "PadLeft", ConsolePart.PadLeft, pad + new Vector2(-reach, 0), foot, t, library),
            Arm(root, "PadRight", ConsolePart.PadRight, pad + new Vector2(reach, 0), foot, t, library),
        };

        // The sprite is lowered by the foot so that its face lands on the layout point, while the
        // hit circle stays centred on that point.
        controls.Add(Press(Picture(root, "ButtonB", library.TryGet(ConsoleArt.SpriteName(t, ConsolePart.Button)), ConsoleLayout.ButtonB - new Vector2(0, foot)), ConsolePart.Button, PanelControl.B, ConsoleLayout.ButtonB, ConsoleArt.ButtonRadius));
        controls.Add(Press(Picture(root, "ButtonA", library.TryGet(ConsoleArt.SpriteName(t, ConsolePart.Button)), ConsoleLayout.ButtonA - new Vector2(0, foot)), ConsolePart.Button, PanelControl.A, ConsoleLayout.ButtonA, ConsoleArt.ButtonRadius));
        var captions = new List<Text>
        {
            Label(root, "CaptionB", "B", ConsoleLayout.ButtonB + ConsoleLayout.ButtonCaptionOffset, PixelFont.Label, t.Caption.ToColor()),
            Label(root, "CaptionA", "A", ConsoleLayout.ButtonA + ConsoleLayout.ButtonCaptionOffset, PixelFont.Label, t.Caption.ToColor()),
        };

        // Each name serves as object name and, in capitals, as caption. The names, the controls
        // and PillX are read with the same index, so their order must agree.
        string[] names = ["Start", "Reset", "Settings"];
        PanelControl[] pills = [PanelControl.Start, PanelControl.Reset, PanelControl.Settings];
        for (int i = 0; i < 3; i++)
        {
            var centre = new Vector2(ConsoleLayout.PillX[i], ConsoleLayout.PillY);
            // The foot offset turns with the pill because the sprite itself is tilted; a plain
            // downward shift would move the face off its centre.
            var image = Picture(root, names[i], library.TryGet(ConsoleArt.SpriteName(t, ConsolePart.Pill)), centre - Mathf.Rotate(new Vector2(0, foot), ConsoleLayout.PillTilt));
            image.Transform.LocalRotation = ConsoleLayout.PillTilt;
            controls.Add(Press(image, ConsolePart.Pill, pills[i], centre, 0));
            var caption = Label(root, "Caption" + names[i], names[i].ToUpperInvariant(), centre + Mathf.Rotate(ConsoleLayout.PillCaptionOffset, ConsoleLayout.PillTilt), PixelFont.FinePrint, t.Caption.ToColor());
            caption.Transform.LocalRotation = ConsoleLayout.PillTilt;
            captions.Add(caption);
        }

        // The menu tune under everything (about −23 dB), and a source for the panel's clicks.
        var sounds = ClipLibrary.Shared;
        var music = new GameObject("Music", root.Transform).AddComponent<AudioSource>();
        music.Clip = sounds.Get(ShellSounds.MenuMusic);
        music.Loop = true;
        // 10^(-23/20) is about 0.071 of full amplitude.
        music.Volume = MusicVolume;
        music.PlayOnAwake = true;
        var clicks = new GameObject("Clicks", root.Transform).AddComponent<AudioSource>();

        // The panel keeps references to these lists, not copies, so a later change to either list
        // would reach it.
        panel.Setup(controls, captions, wordmark, root.Transform, clicks, sounds.Get(ShellSounds.Click));
    }

    private static PlaceholderPanel.Control Arm(GameObject root, string name, ConsolePart part, Vector2 face, float foot, ConsoleTheme t, SpriteLibrary library)
    {
        var image = Picture(root, name, library.TryGet(ConsoleArt.SpriteName(t, part)), face - new Vector2(0, foot));
        // Only the four arm parts may be passed: the default case covers PadRight and would turn
        // any other part into Right as well.
        var control = part switch
        {
            ConsolePart.PadUp => PanelControl.Up,
            ConsolePart.PadDown => PanelControl.Down,
            ConsolePart.PadLeft => PanelControl.Left,
            _ => PanelControl.Right,
        };
        return Press(image, part, control, face, 0);
    }

    private static PlaceholderPanel.Control Press(Image image, ConsolePart part, PanelControl control, Vector2 centre, float radius) =>
        new(image, part, control, centre, radius);

    /// <summary>A UI picture at its own size, centred on a point of its parent's rectangle (lower-left origin).</summary>
    private static Image Picture(GameObject parent, string name, Sprite? sprite, Vector2 centre)
    {
        var go = new GameObject(name, parent.Transform, isUI: true);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // A missing sprite still gives an 8 by 8 object, so the scene can be built without it. The
        // size is taken once, here; the panel later swaps sprites without setting it again.
        rt.SizeDelta = sprite?.Size ?? new Vector2(8, 8);
        rt.AnchoredPosition = centre;
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        // The panel polls the pointer and does its own hit tests, so the pictures need no
        // raycasts.
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(GameObject parent, string name, string text, Vector2 centre, float size, Color colour, Vector2? box = null)
    {
        var go = new GameObject(name, parent.Transform, isUI: true);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // Without a given box the size follows the text: the estimated width plus one font size on
        // each side, and one and a half font sizes in height. Size 40 adds 80 to the width and
        // gives a height of 60.
        rt.SizeDelta = box ?? new Vector2(PixelFont.EstimateWidth(text, size) + 2 * size, size * 1.5f);
        rt.AnchoredPosition = centre;
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Lets a picture be the parent. The new text is not returned, so a label that must be
    /// recoloured later needs the other overload.
    /// </summary>
    private static void Label(Image parent, string name, string text, Vector2 centre, float size, Color colour, Vector2? box = null) =>
        Label(parent.GameObject, name, text, centre, size, colour, box);

    private static void Picture(Image parent, string name, Sprite? sprite, Vector2 centre) => Picture(parent.GameObject, name, sprite, centre);
}
