/*
 * Builds the console's body, display and front panel out of plain shapes and dresses each in the
 * Classic theme's picture where the sprite library has one. Build works from the back forwards:
 * body, bezel, display ground, then the panel with its grille, joystick, face buttons and pills.
 * The private builders return each control and pass its images out, and Build stores the controls
 * in the InputController and the images in Themes, which can redress them later. Pictures are
 * looked up while building, so one the library does not give at that moment leaves its element in
 * plain colour.
 */
using Handheld.Game.AudioPlayback;
using Handheld.Game.Panel;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Shell.Layouts;

/// <summary>
/// The console itself: the body, the display's bezel and ground, and the front panel with the
/// joystick, A and B, and Start, Reset and Settings with their engraved captions (look.md).
/// The elements carry plain colours of the first theme; the themes dress them in pictures.
/// </summary>
public static class PanelLayout
{
    /// <summary>
    /// The display's place on the canvas, not within the bezel. The display surface is laid out
    /// from the same four numbers on a canvas of its own, so both move together when these change.
    /// </summary>
    public const float DisplayX = 80, DisplayY = 900, DisplayWidth = 920, DisplayHeight = 930;
    public const float PanelTop = 860;

    /// <summary>
    /// Centres on the front panel, which starts at the body's lower left corner, so they are the
    /// body's coordinates as well.
    /// </summary>
    public static readonly System.Numerics.Vector2 JoystickCentre = new(270, 540);
    public static readonly System.Numerics.Vector2 ACentre = new(880, 610);
    public static readonly System.Numerics.Vector2 BCentre = new(710, 500);
    public const float PillY = 190, PillWidth = 170, PillHeight = 58, PillSlant = -20f;
    public static readonly float[] PillX = { 300, 540, 780 };
    public const float ArmLength = 100, ArmWidth = 95, ButtonRadius = 85;

    /// <summary>The default click of a joystick arm.</summary>
    public const string ARM_CLICK = "UI_Click_Tap_Hybrid_Muffled_click";

    /// <summary>
    /// Plain colours for elements without a picture. Dress replaces the colour with white when it
    /// sets one, so a change here shows only where no picture is found or none is asked for.
    /// </summary>
    private static readonly Color BodyColor = Color.FromHex("#C8C4BB");
    private static readonly Color BodyShade = Color.FromHex("#B2ADA3");
    private static readonly Color LipColor = Color.FromHex("#9C978D");
    private static readonly Color BezelColor = Color.FromHex("#3B3F47");
    private static readonly Color Ground = Color.FromHex("#C4CFA1");
    private static readonly Color Engraving = Color.FromHex("#6F6A61");
    private static readonly Color Crimson = Color.FromHex("#B3243A");
    private static readonly Color Charcoal = Color.FromHex("#34373D");
    private static readonly Color PillGrey = Color.FromHex("#5B5E66");
    private static readonly Color PowerRed = Color.FromHex("#D0312D");

    /// <summary>What the scene wires to the front panel and the launcher.</summary>
    public sealed class Parts
    {
        public required InputController Panel { get; init; }
        public required Themes Themes { get; init; }
        public required UIJoystick Joystick { get; init; }
        public required RectTransform DisplayGround { get; init; }
    }

    /// <summary>Builds the body and display on one canvas and the panel (holding the front panel) on it too.</summary>
    public static Parts Build(Transform canvas)
    {
        var body = UiBuild.Fill(canvas, "Body");
        Dress(UiBuild.AddImage(body, BodyColor, 70), Art(ConsolePart.Body));
        // The lip is drawn only on the plain body; a body picture takes its place.
        if (Art(ConsolePart.Body) is null)
            UiBuild.AddImage(UiBuild.Box(body.Transform, "Lip", 0, 0, 1080, 30), LipColor, 0);
        UiBuild.AddImage(UiBuild.Box(body.Transform, "Divider", 60, PanelTop - 2, 960, 3), BodyShade);

        var bezel = UiBuild.Box(body.Transform, "Bezel", 40, PanelTop, 1000, 1020);
        Dress(UiBuild.AddImage(bezel, BezelColor, 40), Art(ConsolePart.Bezel));
        // The display is a child of the bezel, so the bezel's corner (40, 860) is taken off: 80 -
        // 40 and 900 - 860 put it at 40, 40 inside, which is 80, 900 on the canvas.
        var ground = UiBuild.Box(bezel.Transform, "Display", DisplayX - 40, DisplayY - PanelTop, DisplayWidth, DisplayHeight);
        Dress(UiBuild.AddImage(ground, Ground, 6), SpriteLibrary.Shared.TryGet(ConsoleArt.DisplayScreen));
        UiBuild.AddImage(UiBuild.Box(bezel.Transform, "PowerDot", 60, 12, 16, 16), PowerRed, 8);
        UiBuild.Label(bezel.Transform, "Wordmark", "HANDHELD", 300, 4, 400, 36, 30, Color.FromHex("#8C919B"));

        var panelObject = UiBuild.Box(body.Transform, "FrontPanel", 0, 0, 1080, PanelTop);
        var panel = panelObject.AddComponent<InputController>();
        var themes = panelObject.AddComponent<Themes>();

        // The frames show only once a theme gives them pictures; the body's picture has its own edge.
        themes.LeftBackgroundImage = UiBuild.AddImage(UiBuild.Box(panelObject.Transform, "LeftFrame", 0, 30, 24, PanelTop - 60), Color.Clear, 10);
        themes.RightBackgroundImage = UiBuild.AddImage(UiBuild.Box(panelObject.Transform, "RightFrame", 1056, 30, 24, PanelTop - 60), Color.Clear, 10);
        themes.TopBackgroundImage = UiBuild.AddImage(UiBuild.Box(panelObject.Transform, "TopFrame", 60, PanelTop - 26, 960, 20), Color.Clear, 8);
        themes.BottomBackgroundImage = UiBuild.AddImage(UiBuild.Box(panelObject.Transform, "BottomFrame", 60, 36, 960, 20), Color.Clear, 8);

        BuildGrille(panelObject.Transform);
        var joystick = BuildJoystick(panelObject.Transform, themes);

        // The controller gets its parts through these fields; a control added to the panel needs
        // its field set here as well as its object built.
        panel._joystick = joystick;
        panel._themes = themes;
        panel._firstButton = BuildFaceButton(panelObject.Transform, "AButton", "A", ACentre, out var aImage, out var aCaption);
        panel._secondButton = BuildFaceButton(panelObject.Transform, "BButton", "B", BCentre, out var bImage, out var bCaption);
        themes.AButtonCaption = aCaption;
        themes.BButtonCaption = bCaption;
        themes.AButtonImage = aImage;
        themes.BButtonImage = bImage;

        // Each pill gives back three images in the order background, face, caption, and the lines
        // below hand them to the themes under the same three roles.
        panel._startButton = BuildPill(panelObject.Transform, "Start", "START", PillX[0], out var startBg, out var startFace, out var startText);
        panel._resetButton = BuildPill(panelObject.Transform, "Reset", "RESET", PillX[1], out var resetBg, out var resetFace, out var resetText);
        panel._settingsButton = BuildPill(panelObject.Transform, "Settings", "SETTINGS", PillX[2], out var settingsBg, out var settingsFace, out var settingsText);
        themes.StartBackgroundImage = startBg; themes.StartButtonImage = startFace; themes.StartTextImage = startText;
        themes.ResetBackgroundImage = resetBg; themes.ResetButtonImage = resetFace; themes.ResetTextImage = resetText;
        themes.SettingsBackgroundImage = settingsBg; themes.SettingsButtonImage = settingsFace; themes.SettingsTextImage = settingsText;

        return new Parts { Panel = panel, Themes = themes, Joystick = joystick, DisplayGround = ground.RectTransform! };
    }

    /// <summary>
    /// Builds the round dish, then the pad on the same centre: a middle piece and four arms around
    /// it. The pad's square is 2 * 100 + 95 = 295 wide, which fits inside the 360 dish.
    /// </summary>
    private static UIJoystick BuildJoystick(Transform panel, Themes themes)
    {
        var dish = UiBuild.Centered(panel, "JoystickDish", JoystickCentre.X, JoystickCentre.Y, 360, 360);
        Dress(UiBuild.AddImage(dish, BodyShade, 180), Art(ConsolePart.PadDish));

        var go = UiBuild.Centered(panel, "Joystick", JoystickCentre.X, JoystickCentre.Y, 2 * ArmLength + ArmWidth, 2 * ArmLength + ArmWidth);
        var joystick = go.AddComponent<UIJoystick>();
        // The idle picture of the whole pad, under the arms; the arms only draw when pressed or themed.
        var idle = UiBuild.Centered(go.Transform, "JoystickIdle", ArmLength + ArmWidth / 2, ArmLength + ArmWidth / 2, ArmWidth, ArmWidth);
        themes.JoysticIdleImage = Dress(UiBuild.AddImage(idle, Charcoal, 8), Art(ConsolePart.PadCenter));

        // Arm centres are measured from the pad's lower left corner. The middle is at 100 + 47.5 =
        // 147.5 and the reach is 97.5, so the top arm is centred at 245 and runs from 195 to 295,
        // starting just where the middle piece ends.
        float c = ArmLength + ArmWidth / 2;
        float reach = (ArmLength + ArmWidth) / 2;
        joystick._topButton = BuildArm(go.Transform, "TopButton", ConsolePart.PadUp, c, c + reach, ArmWidth, ArmLength);
        joystick._bottomButton = BuildArm(go.Transform, "BottomButton", ConsolePart.PadDown, c, c - reach, ArmWidth, ArmLength);
        joystick._leftButton = BuildArm(go.Transform, "LeftButton", ConsolePart.PadLeft, c - reach, c, ArmLength, ArmWidth);
        joystick._rightButton = BuildArm(go.Transform, "RightButton", ConsolePart.PadRight, c + reach, c, ArmLength, ArmWidth);
        return joystick;
    }

    private static UIMenuButton BuildArm(Transform joystick, string name, ConsolePart part, float cx, float cy, float width, float height)
    {
        var idle = Art(part);
        // A picture is shown at its own size instead of being stretched to the arm's. The centre
        // stays where it was, so a picture of another length no longer meets the middle piece
        // exactly, and the touch area changes with it.
        if (idle is not null) (width, height) = (idle.Size.X, idle.Size.Y);
        var go = UiBuild.Centered(joystick, name, cx, cy, width, height);
        var image = Dress(UiBuild.AddImage(go, Charcoal, 8, raycastTarget: true), idle);
        var button = go.AddComponent<Button>();
        button.Transition = Transition.None; // the arm shows its own selected picture
        button.Navigation = NavigationMode.None;
        var arm = go.AddComponent<UIMenuButton>();
        arm._image = image;
        arm._button = button;
        // Both sprites may be null when the library has no picture for the arm; the charcoal shape
        // is then all that was set up here.
        arm._inactiveSprite = idle;
        arm._activeSprite = Art(part, pressed: true);
        var sound = go.AddComponent<OnPointerEnterSound>();
        sound.SetClipName(ARM_CLICK);
        return arm;
    }

    /// <summary>
    /// Builds a round button: the corner radius is half the side of its 170 square. The image and
    /// the caption go out to the caller for the themes.
    /// </summary>
    private static UIButton BuildFaceButton(Transform panel, string name, string caption, System.Numerics.Vector2 centre, out Image image, out Text captionText)
    {
        var go = UiBuild.Centered(panel, name, centre.X, centre.Y, 2 * ButtonRadius, 2 * ButtonRadius);
        image = Dress(UiBuild.AddImage(go, Crimson, ButtonRadius, raycastTarget: true), Art(ConsolePart.Button));
        var button = go.AddComponent<Button>();
        button.Navigation = NavigationMode.None;
        PressedPicture(button, Art(ConsolePart.Button, pressed: true));
        var press = go.AddComponent<UIButton>();
        // The caption also picks the control: any caption but "A" is bound to B, so a third face
        // button needs a case of its own.
        Bind(go, caption == "A" ? PanelControl.A : PanelControl.B);
        // The caption is a child of the panel, not of the button, and sits to the lower right. For
        // A its box starts at 920, 469 and is 48 high, so it ends at 517, 8 under the button's
        // lower edge at 525.
        captionText = UiBuild.Label(panel, name + "Caption", caption, centre.X + 40, centre.Y - ButtonRadius - 56, 80, 48, 40, Engraving);
        return press;
    }

    private static Button BuildPill(Transform panel, string name, string caption, float cx, out Image background, out Image face, out Image captionImage)
    {
        var go = UiBuild.Centered(panel, name + "Button", cx, PillY, PillWidth, PillHeight, PillSlant);
        background = Dress(UiBuild.AddImage(go, PillGrey, PillHeight / 2, raycastTarget: true), Art(ConsolePart.Pill));
        var button = go.AddComponent<Button>();
        button.Navigation = NavigationMode.None;
        PressedPicture(button, Art(ConsolePart.Pill, pressed: true));
        go.AddComponent<PressFrame>(); // a press that closes a popup is spent, and so is its click
        // The name picks the control, and every name other than Start and Reset falls to Settings,
        // so a new pill must be added here or its keys will act as Settings.
        Bind(go, name switch { "Start" => PanelControl.Start, "Reset" => PanelControl.Reset, _ => PanelControl.Settings });
        var faceObject = UiBuild.Fill(go.Transform, "Face");
        // The face stays clear until something gives it a colour or picture; the visible pill is
        // the background image.
        face = UiBuild.AddImage(faceObject, Color.Clear, PillHeight / 2);

        // The caption is a picture a theme can set; the engraved text shows until one does.
        var captionObject = UiBuild.Centered(panel, name + "Text", cx - 8, PillY - 62, 200, 40, PillSlant);
        // The caption hangs on the panel with a slant of its own equal to the pill's. Its centre
        // is 62 below the pill's and 8 to the left, at 128 for the present PillY.
        captionImage = UiBuild.AddImage(captionObject, Color.Clear);
        UiBuild.AddText(UiBuild.Fill(captionObject.Transform, "Caption"), caption, 30, Engraving);
        return button;
    }

    /// <summary>Its keys (as the panel's table has them now) press the control as a finger would: down presses, up releases.</summary>
    private static void Bind(GameObject control, PanelControl which)
    {
        control.AddComponent<KeyBinding>();
        control.AddComponent<PanelControlKeys>()._control = which;
    }

    /// <summary>The first theme's picture of a part, from the console's pixel art; null when there is none.</summary>
    private static Sprite? Art(ConsolePart part, bool pressed = false) =>
        SpriteLibrary.Shared.TryGet(ConsoleArt.SpriteName(ConsoleTheme.Classic, part, pressed));

    /// <summary>Shows a picture untinted; without one the element keeps its plain colour.</summary>
    private static Image Dress(Image image, Sprite? picture)
    {
        // The same image comes back either way, so callers can add, dress and store it in one
        // expression.
        if (picture is null) return image;
        image.Sprite = picture;
        image.Color = Color.White;
        return image;
    }

    /// <summary>
    /// Turns on the sprite swap only when there is a pressed picture to swap to; without one the
    /// button keeps the transition it already had.
    /// </summary>
    private static void PressedPicture(Button button, Sprite? pressed)
    {
        if (pressed is null) return;
        button.SpriteState.Pressed = pressed;
        button.Transition = Transition.SpriteSwap;
    }

    /// <summary>
    /// Draws the speaker grille from its picture at the picture's own size, or else from six
    /// slanted slots.
    /// </summary>
    private static void BuildGrille(Transform panel)
    {
        var art = Art(ConsolePart.Grille);
        if (art is not null)
        {
            Dress(UiBuild.AddImage(UiBuild.Centered(panel, "Grille", 935, 330, art.Size.X, art.Size.Y), BodyShade), art);
            return;
        }
        // The slots are 28 apart, with centres from 20 to 160 across the 180-wide box, so the row
        // is even at both sides.
        var grille = UiBuild.Box(panel, "Grille", 860, 250, 180, 200);
        for (int i = 0; i < 6; i++)
            UiBuild.AddImage(UiBuild.Centered(grille.Transform, "Slot" + i, 20 + i * 28, 100, 12, 150, PillSlant), BodyShade, 6);
    }
}
