/*
 * Holds the game's pictures as text rows, one palette letter a pixel, and turns them into sprites
 * under fixed names. RegisterAll walks the WorldPictures table and hands the library a factory for
 * each entry, then adds the HUD heart and the title by their own routes. Draw reads the same table
 * but returns a bare canvas. The table is built once, on first use, when Breathe, Step and Mirror
 * derive extra frames from rows already drawn. Those helpers return new arrays, so the drawn rows
 * stay as written.
 */
using System.Numerics;
using Handheld.Game.PixelArt;

namespace Handheld.Game.Games.ZedavUdiruda;

/// <summary>
/// Zedav Udiruda's pictures in the display palette. World pictures are 12 pixels a world unit,
/// so with the game's camera (60 canvas units a world unit) one pixel covers 5 canvas units.
/// Characters stand on their pivot at the bottom centre.
/// </summary>
public static class ZedavUdirudaArt
{
    /// <summary>
    /// A 12 × 12 tile spans one world unit, the 12 × 16 hero 1 by 1.33 units, and the 24-row flag
    /// is two units tall. World passes this to its sprites; the HUD heart and the title are not
    /// given it.
    /// </summary>
    public const float PixelsPerUnit = 12f;

    /// <summary>
    /// Each world name is both the key in WorldPictures and the name given to the library, so a new
    /// one needs an entry in ListWorldPictures before RegisterAll or Draw can know it.
    /// </summary>
    public const string HeroIdle = "Zedav/HeroIdle", HeroIdle2 = "Zedav/HeroIdle2";
    public const string HeroRun1 = "Zedav/HeroRun1", HeroRun2 = "Zedav/HeroRun2", HeroRun3 = "Zedav/HeroRun3";
    public const string HeroJump = "Zedav/HeroJump", HeroFall = "Zedav/HeroFall", HeroShoot = "Zedav/HeroShoot";
    public const string HeroClimb1 = "Zedav/HeroClimb1", HeroClimb2 = "Zedav/HeroClimb2";
    public const string GroundTop = "Zedav/GroundTop", GroundFill = "Zedav/GroundFill", Platform = "Zedav/Platform";
    public const string Ladder = "Zedav/Ladder", Spikes = "Zedav/Spikes", Flag = "Zedav/Flag", Bush = "Zedav/Bush", Cloud = "Zedav/Cloud";
    public const string Coin = "Zedav/Coin", Heart = "Zedav/Heart", Shot = "Zedav/Shot", EnemyShot = "Zedav/EnemyShot";
    public const string Guard1 = "Zedav/Guard1", Guard2 = "Zedav/Guard2", GuardAttack = "Zedav/GuardAttack";
    public const string Brute1 = "Zedav/Brute1", Brute2 = "Zedav/Brute2", BruteAttack = "Zedav/BruteAttack";
    public const string Bat1 = "Zedav/Bat1", Bat2 = "Zedav/Bat2";
    public const string Scorpion1 = "Zedav/Scorpion1", Scorpion2 = "Zedav/Scorpion2";
    public const string Slime1 = "Zedav/Slime1", Slime2 = "Zedav/Slime2";
    public const string Bomb1 = "Zedav/Bomb1", Bomb2 = "Zedav/Bomb2", Blast1 = "Zedav/Blast1", Blast2 = "Zedav/Blast2";
    public const string Spark1 = "Zedav/Spark1", Spark2 = "Zedav/Spark2", Spark3 = "Zedav/Spark3";
    /// <summary>
    /// These two are not in WorldPictures, so Draw throws an ArgumentException for them.
    /// </summary>
    public const string HudHeart = "Zedav/HudHeart", Title = "Zedav/Title";

    /// <summary>
    /// A fraction of the whole canvas, blank margins included: a 13-pixel-wide picture has its
    /// pivot at x 6.5, and a blank bottom row lifts the figure one pixel off its pivot.
    /// </summary>
    private static readonly Vector2 Feet = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Call it before a sprite is looked up by name. Reading WorldPictures.Value here builds the
    /// table if Draw has not done so already.
    /// </summary>
    public static void RegisterAll(SpriteLibrary library)
    {
        foreach (var (name, picture) in WorldPictures.Value)
            World(library, name, picture.Rows, picture.Pivot);
        // The HUD heart and the title are made by their own calls, with no world pivot or
        // PixelsPerUnit, which is why they stay out of the table.
        library.Register(HudHeart, () => CharGrid.ToDisplaySprite(HudHeart, HudHeartRows, 5));
        library.Register(Title, () => BuildTitle().ToSprite(Title, 6));
    }

    /// <summary>
    /// A world picture as a canvas, one pixel a canvas pixel: the menu's vignette is painted from
    /// these so it shows the very hero, foes and ground of the game.
    /// </summary>
    public static PixelCanvas Draw(string name) =>
        WorldPictures.Value.TryGetValue(name, out var picture)
            ? CharGrid.ToCanvas(picture.Rows, DisplayPalette.CharMap)
            : throw new ArgumentException($"No world picture is named '{name}'.", nameof(name));

    // Built on first use: the rows below are initialised after this field would be.
    private static readonly Lazy<Dictionary<string, (string[] Rows, Vector2 Pivot)>> WorldPictures = new(ListWorldPictures);

    /// <summary>
    /// Runs once, after the static row arrays are filled. The derived frames are computed here and
    /// kept, so Draw and the sprite factories share the same arrays. With this indexer form a
    /// repeated key throws nothing: the later entry silently replaces the earlier one.
    /// </summary>
    private static Dictionary<string, (string[] Rows, Vector2 Pivot)> ListWorldPictures() => new()
    {
        [HeroIdle] = (HeroIdleRows, Feet),
        [HeroIdle2] = (Breathe(HeroIdleRows), Feet),
        [HeroRun1] = (HeroRun1Rows, Feet),
        [HeroRun2] = (HeroRun2Rows, Feet),
        [HeroRun3] = (HeroRun3Rows, Feet),
        [HeroJump] = (HeroJumpRows, Feet),
        [HeroFall] = (HeroFallRows, Feet),
        [HeroShoot] = (HeroShootRows, Feet),
        [HeroClimb1] = (HeroClimbRows, Feet),
        [HeroClimb2] = (Mirror(HeroClimbRows), Feet),
        [GroundTop] = (GroundTopRows, Centre),
        [GroundFill] = (GroundFillRows, Centre),
        [Platform] = (PlatformRows, Centre),
        [Ladder] = (LadderRows, Centre),
        [Spikes] = (SpikesRows, Centre),
        [Flag] = (FlagRows, Feet),
        [Bush] = (BushRows, Feet),
        [Cloud] = (CloudRows, Centre),
        [Coin] = (CoinRows, Centre),
        [Heart] = (HeartRows, Centre),
        [Shot] = (ShotRows, Centre),
        [EnemyShot] = (EnemyShotRows, Centre),
        [Guard1] = (GuardRows, Feet),
        [Guard2] = (Step(GuardRows), Feet),
        [GuardAttack] = (GuardAttackRows, Feet),
        [Brute1] = (BruteRows, Feet),
        [Brute2] = (Step(BruteRows), Feet),
        [BruteAttack] = (BruteAttackRows, Feet),
        [Bat1] = (BatUpRows, Centre),
        [Bat2] = (BatDownRows, Centre),
        [Scorpion1] = (ScorpionRows, Feet),
        [Scorpion2] = (Step(ScorpionRows), Feet),
        [Slime1] = (SlimeRows, Feet),
        [Slime2] = (SlimeFlatRows, Feet),
        [Bomb1] = (BombRows, Centre),
        [Bomb2] = (BombLitRows, Centre),
        [Blast1] = (BlastSmallRows, Centre),
        [Blast2] = (BlastRows, Centre),
        [Spark1] = (Spark1Rows, Feet),
        [Spark2] = (Spark2Rows, Feet),
        [Spark3] = (Spark3Rows, Feet),
    };

    /// <summary>
    /// Registers a recipe, not a finished sprite: the canvas and texture are made only when the
    /// library runs the lambda, and each run makes new ones from the captured rows.
    /// </summary>
    private static void World(SpriteLibrary library, string name, string[] rows, Vector2 pivot) =>
        library.Register(name, () =>
        {
            var canvas = CharGrid.ToCanvas(rows, DisplayPalette.CharMap);
            // The rectangle takes its size from the canvas, so adding a row or column to a picture
            // changes its size in the world and moves its pivot with no other edit.
            return new Sprite(name, canvas.ToTexture(name), new Rect(0, 0, canvas.Width, canvas.Height), pivot, PixelsPerUnit);
        });

    // The same figure one pixel lower in its upper half: a breath.
    private static string[] Breathe(string[] rows)
    {
        var r = (string[])rows.Clone();
        // The blank is as wide as the first row, so the picture keeps its width.
        var blank = new string('.', rows[0].Length);
        // Reads from rows and writes to r; shifting within one array would copy the blank line all
        // the way down. Old rows 0 to 4 land on 1 to 5, old row 5 is lost, and row 6 onward stays,
        // so the feet do not move. The picture needs at least six rows.
        for (int i = 0; i < 6; i++) r[i] = i == 0 ? blank : rows[i - 1];
        return r;
    }

    // Legs swapped: the bottom rows mirrored.
    private static string[] Step(string[] rows)
    {
        var r = (string[])rows.Clone();
        // Just the last three rows turn, whatever they hold. In the ten-row scorpion those are
        // rows 7 to 9, so the underside of the body turns along with the two rows of legs. Fewer
        // than three rows would give a negative index.
        for (int i = rows.Length - 3; i < rows.Length; i++) r[i] = Reverse(rows[i]);
        return r;
    }

    /// <summary>
    /// Turns the whole figure, so it suits a picture with no facing side, such as the climbing hero
    /// seen from behind. A face would end up looking the other way.
    /// </summary>
    private static string[] Mirror(string[] rows)
    {
        var r = new string[rows.Length];
        for (int i = 0; i < rows.Length; i++) r[i] = Reverse(rows[i]);
        return r;
    }

    /// <summary>
    /// Blank margins change sides too: "..d.d.d.d.d..." becomes "...d.d.d.d.d..", a shift of one
    /// pixel. Rows padded unevenly therefore move when mirrored.
    /// </summary>
    private static string Reverse(string s)
    {
        var a = s.ToCharArray();
        Array.Reverse(a);
        return new string(a);
    }

    // ---- the hero (12 × 16, facing right) ----------------------------------------------------

    private static readonly string[] HeroIdleRows =
    {
        "....dddd....",
        "...dmmmmd...",
        "..dmmmmmmd..",
        "..ddddddddd.",
        "..dggggdgd..",
        "..dggggggd..",
        "...dggggd...",
        "..dddrrddd..",
        ".dmmdrrdmmd.",
        ".dgmmmmmmgd.",
        ".dgdmmmmdgd.",
        "..ddmmmmdd..",
        "...dmddmd...",
        "...dmddmd...",
        "...dd..dd...",
        "..ddd..ddd..",
    };

    /// <summary>
    /// Rows 0 to 7, the head and neck, are the same as in HeroIdleRows, so the head holds still
    /// when the hero starts to run and only the arms and legs change.
    /// </summary>
    private static readonly string[] HeroRun1Rows =
    {
        "....dddd....",
        "...dmmmmd...",
        "..dmmmmmmd..",
        "..ddddddddd.",
        "..dggggdgd..",
        "..dggggggd..",
        "...dggggd...",
        "..dddrrddd..",
        ".dmmdrrdmmdd",
        "dgdmmmmmmdgd",
        "dd.dmmmmd.d.",
        "...dmmmmd...",
        "..dmd.dmmd..",
        ".dmd...ddmd.",
        "dmd......dd.",
        "dd..........",
    };

    /// <summary>
    /// The blank first row pushes the head, neck and shoulders one pixel down, which gives the run
    /// its bob. The height is made up in the torso, so the face keeps all its rows and the feet
    /// still reach the last one.
    /// </summary>
    private static readonly string[] HeroRun2Rows =
    {
        "............",
        "....dddd....",
        "...dmmmmd...",
        "..dmmmmmmd..",
        "..ddddddddd.",
        "..dggggdgd..",
        "..dggggggd..",
        "...dggggd...",
        "..dddrrddd..",
        ".dmmdrrdmmd.",
        ".dgdmmmmdgd.",
        "...dmmmmd...",
        "...dmddmd...",
        "...dmddmd...",
        "...ddd.dd...",
        "....dd.ddd..",
    };

    /// <summary>
    /// Rows 8 to 15 are those of HeroRun1Rows mirrored, while the head is kept as it is because the
    /// cap's peak and the eye face right. Mirror could not make this frame; change the limbs of
    /// both frames together.
    /// </summary>
    private static readonly string[] HeroRun3Rows =
    {
        "....dddd....",
        "...dmmmmd...",
        "..dmmmmmmd..",
        "..ddddddddd.",
        "..dggggdgd..",
        "..dggggggd..",
        "...dggggd...",
        "..dddrrddd..",
        "ddmmdrrdmmd.",
        "dgdmmmmmmdgd",
        ".d.dmmmmd.dd",
        "...dmmmmd...",
        "..dmmd.dmd..",
        ".dmdd...dmd.",
        ".dd......dmd",
        "..........dd",
    };

    /// <summary>
    /// The last row is blank, so the feet are drawn one pixel, 1/12 of a unit, above the pivot.
    /// HeroFallRows leaves the same gap, so going from rise to fall does not shift the feet.
    /// </summary>
    private static readonly string[] HeroJumpRows =
    {
        "....dddd.dd.",
        "...dmmmmddgd",
        "..dmmmmmmdd.",
        "..ddddddddd.",
        "..dggggdgd..",
        "..dggggggd..",
        "...dggggd...",
        "..dddrrddd..",
        ".dmmdrrdmmd.",
        "dgdmmmmmmd..",
        "dd.dmmmmd...",
        "...dmmmmd...",
        "..dmmddmmd..",
        "..dmd..dmd..",
        "..ddd...dd..",
        "............",
    };

    /// <summary>
    /// Both hands are up beside the cap in rows 0 to 2, where the jump raises only the right one;
    /// this tells the two air pictures apart at a glance.
    /// </summary>
    private static readonly string[] HeroFallRows =
    {
        ".dd.dddd.dd.",
        "dgddmmmmddgd",
        ".ddmmmmmmdd.",
        "..ddddddddd.",
        "..dggggdgd..",
        "..dggggggd..",
        "...dggggd...",
        "..dddrrddd..",
        "..dmdrrdmd..",
        "...dmmmmd...",
        "...dmmmmd...",
        "...dmmmmd...",
        "..dmd..dmd..",
        ".dmd....dmd.",
        ".dd......dd.",
        "............",
    };

    /// <summary>
    /// Only rows 7 to 11 differ from HeroIdleRows, so the stance does not jump when a shot is
    /// fired. The arm already touches the last column: a longer one would need a wider picture, and
    /// that would move the pivot.
    /// </summary>
    private static readonly string[] HeroShootRows =
    {
        "....dddd....",
        "...dmmmmd...",
        "..dmmmmmmd..",
        "..ddddddddd.",
        "..dggggdgd..",
        "..dggggggd..",
        "...dggggd...",
        "..dddrrddddd",
        ".dmmdrrdmmmd",
        ".dgmmmmmdddd",
        ".dgdmmmmd...",
        "..ddmmmmd...",
        "...dmddmd...",
        "...dmddmd...",
        "...dd..dd...",
        "..ddd..ddd..",
    };

    /// <summary>
    /// Seen from behind, with the left hand high and the right foot lifted. Mirror turns it into
    /// the second climbing frame, so an edit here changes both.
    /// </summary>
    private static readonly string[] HeroClimbRows =
    {
        ".dd.dddd....",
        ".dgdmmmmd...",
        ".dgmmmmmmd..",
        ".ddmmmmmmd..",
        "..dmmmmmmd..",
        "..dmmmmmmd..",
        "...dmmmmd.dd",
        "..dddddddddg",
        ".dmmmmmmmmdd",
        ".dmmmmmmmd..",
        "..dmmmmmmd..",
        "..ddmmmmdd..",
        "...dmd.dmd..",
        "...dmd.ddd..",
        "...dd.......",
        "..ddd.......",
    };

    // ---- tiles (12 × 12) --------------------------------------------------------------------

    private static readonly string[] GroundTopRows =
    {
        "dddddddddddd",
        "mlmmmlmmmlmm",
        "mmmmmmmmmmmm",
        "dmdddmdddmdd",
        "lldllldllldl",
        "llllllllllll",
        "lldlllllldll",
        "llllllllllll",
        "llllldllllll",
        "lldlllllllll",
        "llllllllldll",
        "llllllllllll",
    };

    /// <summary>
    /// Has no blank pixel and no outline, so copies laid edge to edge show neither gap nor border.
    /// </summary>
    private static readonly string[] GroundFillRows =
    {
        "llllllllllll",
        "lldlllllldll",
        "llllllllllll",
        "llllldllllll",
        "llllllllllll",
        "ldllllllllll",
        "llllllldllll",
        "llllllllllll",
        "lllldlllllll",
        "llllllllllll",
        "llllllllldll",
        "llllllllllll",
    };

    /// <summary>
    /// Only the upper six rows are drawn; the blank ones keep the picture a full tile. With the
    /// centre pivot its top edge is half a unit above its position, level with the top of a ground
    /// tile placed at the same height.
    /// </summary>
    private static readonly string[] PlatformRows =
    {
        "dddddddddddd",
        "dmmmmmmmmmmd",
        "dmlllllllllm",
        "dmmmmmmmmmmd",
        "dddddddddddd",
        ".d..d..d..d.",
        "............",
        "............",
        "............",
        "............",
        "............",
        "............",
    };

    /// <summary>
    /// The rungs are centred on rows 2 and 8, and the next tile below continues at 14, so the
    /// spacing stays six pixels across the join. Moving one rung breaks the rhythm of a stacked
    /// ladder.
    /// </summary>
    private static readonly string[] LadderRows =
    {
        "..dd....dd..",
        "..dmddddmd..",
        "..dmmmmmmd..",
        "..dmddddmd..",
        "..dd....dd..",
        "..dd....dd..",
        "..dd....dd..",
        "..dmddddmd..",
        "..dmmmmmmd..",
        "..dmddddmd..",
        "..dd....dd..",
        "..dd....dd..",
    };

    /// <summary>
    /// The tips start at row 4, so the spikes are eight pixels tall and reach only two pixels above
    /// the centre pivot.
    /// </summary>
    private static readonly string[] SpikesRows =
    {
        "............",
        "............",
        "............",
        "............",
        "..d.....d...",
        ".dmd...dmd..",
        ".dmd...dmd..",
        "dmlmd.dmlmd.",
        "dmlmddmmlmd.",
        "dmmmddmmmmdd",
        "dddddddddddd",
        "dmmmmmmmmmmd",
    };

    /// <summary>
    /// The pole fills columns 2 and 3 while the pivot is at x 6, so it stands three pixels, a
    /// quarter of a unit, left of the point where the flag is placed.
    /// </summary>
    private static readonly string[] FlagRows =
    {
        "..dd........",
        "..dddddddd..",
        "..ddrrrrrrd.",
        "..ddrrgrrrrd",
        "..ddrggrrrd.",
        "..ddrrrrrd..",
        "..dddddddd..",
        "..dd........",
        "..dd........",
        "..dd........",
        "..dd........",
        "..dd........",
        "..dd........",
        "..dd........",
        "..dd........",
        "..dd........",
        "..dd........",
        "..dd........",
        "..dd........",
        "..dd........",
        "..dd........",
        ".dmmd.......",
        "dmmmmd......",
        "dddddd......",
    };

    /// <summary>
    /// Bush and cloud leave out the letter d that outlines the figures, which sets them apart from
    /// things the hero can touch or stand on.
    /// </summary>
    private static readonly string[] BushRows =
    {
        "....llll....",
        "..llggllll..",
        ".lgglllllll.",
        "llllllllglll",
        "lllglllllll.",
    };

    private static readonly string[] CloudRows =
    {
        "......gggg..........",
        "....ggggggggg.......",
        "..gggggggggggggg....",
        ".ggggggggggggggggg..",
        "gggggggggggggggggggg",
    };

    private static readonly string[] CoinRows =
    {
        "..dddd..",
        ".dmmmmd.",
        "dmmgmmmd",
        "dmgmmmmd",
        "dmgmmmmd",
        "dmmmmmmd",
        ".dmmmmd.",
        "..dddd..",
    };

    /// <summary>
    /// The heart of the game world, 8 × 7. The HUD has its own larger drawing below, so a change of
    /// shape must be made in both.
    /// </summary>
    private static readonly string[] HeartRows =
    {
        ".dd..dd.",
        "drrddrrd",
        "drgrrrrd",
        "drrrrrrd",
        ".drrrrd.",
        "..drrd..",
        "...dd...",
    };

    private static readonly string[] HudHeartRows =
    {
        ".ddd..ddd.",
        "drrrddrrrd",
        "drgrrrrrrd",
        "drrrrrrrrd",
        ".drrrrrrd.",
        "..drrrrd..",
        "...drrd...",
        "....dd....",
    };

    /// <summary>
    /// Reads the same from left and right, so flipping it with a negative scale does not change its
    /// look.
    /// </summary>
    private static readonly string[] ShotRows =
    {
        ".dddd.",
        "dmggmd",
        ".dddd.",
    };

    /// <summary>
    /// An odd size, 5 × 5, puts the centre pivot in the middle of the light pixel.
    /// </summary>
    private static readonly string[] EnemyShotRows =
    {
        ".ddd.",
        "drrrd",
        "drgrd",
        "drrrd",
        ".ddd.",
    };

    // ---- enemies ----------------------------------------------------------------------------

    private static readonly string[] GuardRows =
    {
        "...dddddd...",
        "..dmmmmmmd..",
        "..dmddddmd..",
        "..dmdrrdmd..",
        "..dmddddmd..",
        "...dmmmmd...",
        "..dddddddd..",
        ".dmmmmmmmmd.",
        ".dmdmmmmdmd.",
        ".dmdmmmmdmd.",
        ".dd.dddd.dd.",
        "....dmmd....",
        "...dmddmd...",
        "..dmd..dmd..",
        "..ddd..ddd..",
    };

    /// <summary>
    /// Differs from GuardRows only in rows 6 to 10, where the right arm stretches out to the last
    /// column. Size, head and legs are the same, so the guard stays in place as it strikes.
    /// </summary>
    private static readonly string[] GuardAttackRows =
    {
        "...dddddd...",
        "..dmmmmmmd..",
        "..dmddddmd..",
        "..dmdrrdmd..",
        "..dmddddmd..",
        "...dmmmmd...",
        "..dddddddddd",
        ".dmmmmmmmmmd",
        ".dmdmmmmdddd",
        ".dmdmmmmd...",
        ".dd.dddd....",
        "....dmmd....",
        "...dmddmd...",
        "..dmd..dmd..",
        "..ddd..ddd..",
    };

    private static readonly string[] BruteRows =
    {
        "...dd..dd....",
        "..dmmddmmd...",
        "..dmmmmmmmd..",
        ".dmmgdmmgdmd.",
        ".dmmmmmmmmmd.",
        ".dmrrrrrrmmd.",
        "..dmmmmmmmd..",
        ".dddddddddddd",
        "dmmmmmmmmmmmd",
        "dmdmmmmmmmdmd",
        "dd.dmmmmmd.dd",
        "...dmmdmmd...",
        "..dmmd.dmmd..",
        "..dddd.dddd..",
    };

    /// <summary>
    /// One column wider than BruteRows, 14 against 13, to make room for the arm. The pivot moves
    /// from x 6.5 to 7, so the body is drawn half a pixel further left during the strike.
    /// </summary>
    private static readonly string[] BruteAttackRows =
    {
        "...dd..dd.....",
        "..dmmddmmd....",
        "..dmmmmmmmd...",
        ".dmmgdmmgdmd..",
        ".dmmmmmmmmmd..",
        ".dmrrrrrrmmd..",
        "..dmmmmmmmd...",
        ".ddddddddddddd",
        "dmmmmmmmmmmmmd",
        "dmdmmmmmmmdddd",
        "dd.dmmmmmd....",
        "...dmmdmmd....",
        "..dmmd.dmmd...",
        "..dddd.dddd...",
    };

    private static readonly string[] BatUpRows =
    {
        "dd........dd",
        "dmd......dmd",
        "dmmd.dd.dmmd",
        ".dmmdmmdmmd.",
        "..dmmrmrmd..",
        "...dmmmmd...",
        "....dgdgd...",
        ".....d.d....",
    };

    /// <summary>
    /// The two blank rows keep this frame as tall as BatUpRows. The eyes, in row 4, and the claw
    /// tips, in row 7, use the same columns in both, so only the wings seem to beat.
    /// </summary>
    private static readonly string[] BatDownRows =
    {
        "............",
        "............",
        ".....dd.....",
        "...ddmmdd...",
        ".ddmmrmrmdd.",
        "dmmmmmmmmmmd",
        "dmd.dgdgd.dd",
        "dd...d.d....",
    };

    /// <summary>
    /// The tail rises on the right, so unlike the hero this figure faces left as drawn.
    /// </summary>
    private static readonly string[] ScorpionRows =
    {
        "..........ddd.",
        ".........dmmd.",
        "..........dmd.",
        "...........dmd",
        "..dddddddddmd.",
        ".dmmmmmmmmmd..",
        "dgdmdmdmdmmd..",
        "dd.dmmmmmmd...",
        "..d.d.d.d.d...",
        ".d.d.d.d.d....",
    };

    private static readonly string[] SlimeRows =
    {
        "....dddd....",
        "..ddmmmmdd..",
        ".dmmgmmmmmd.",
        ".dmgmdmmdmd.",
        "dmmmmmmmmmmd",
        "dmmmmddmmmmd",
        "dmmmmmmmmmmd",
        ".dddddddddd.",
    };

    /// <summary>
    /// Two pixels lower than SlimeRows, with a base that fills all 12 columns. The blank rows are
    /// at the top, so both frames rest on the same ground line.
    /// </summary>
    private static readonly string[] SlimeFlatRows =
    {
        "............",
        "............",
        "...dddddd...",
        ".ddmgmmmmdd.",
        "dmmgmdmmdmmd",
        "dmmmmddmmmmd",
        "dmmmmmmmmmmd",
        "dddddddddddd",
    };

    private static readonly string[] BombRows =
    {
        ".....d..",
        "....d...",
        "..dddd..",
        ".dmmmmd.",
        "dmgmmmmd",
        "dmmmmmmd",
        "dmmmmmmd",
        ".dmmmmd.",
        "..dddd..",
    };

    /// <summary>
    /// The body has the outline of BombRows with m changed to r, and only the fuse rows 0 and 1
    /// differ in shape. Keep the outlines equal, or the bomb will wobble as it flashes.
    /// </summary>
    private static readonly string[] BombLitRows =
    {
        "....r.r.",
        ".....r..",
        "..dddd..",
        ".drrrrd.",
        "drgrrrrd",
        "drrrrrrd",
        "drrrrrrd",
        ".drrrrd.",
        "..dddd..",
    };

    /// <summary>
    /// The blank border brings it close to the size of BlastRows, and both have a centre pivot, so
    /// the blast grows outward from one point.
    /// </summary>
    private static readonly string[] BlastSmallRows =
    {
        "..........",
        "...r..r...",
        "..rrrrrr..",
        ".rrggggrr.",
        "..rggggr..",
        ".rrggggrr.",
        "..rrrrrr..",
        "...r..r...",
        "..........",
    };

    private static readonly string[] BlastRows =
    {
        "r...rr...r",
        ".rrrrrrrr.",
        ".rrggggrr.",
        "rrgg..ggrr",
        "rrg....grr",
        "rrg....grr",
        "rrgg..ggrr",
        ".rrggggrr.",
        ".rrrrrrrr.",
        "r...rr...r",
    };

    /// <summary>
    /// The three spark frames are all 12 × 13 on a Feet pivot. Their blank rows matter: trimming
    /// them would shift one frame against the others.
    /// </summary>
    private static readonly string[] Spark1Rows =
    {
        "............",
        "............",
        ".....d......",
        "....ddd.....",
        ".....d......",
        "............",
        "..d......d..",
        ".ddd....ddd.",
        "..d......d..",
        "............",
        ".....d......",
        "....ddd.....",
        ".....d......",
    };

    private static readonly string[] Spark2Rows =
    {
        ".....d......",
        "....dmd.....",
        ".....d......",
        ".d........d.",
        "dmd......dmd",
        ".d........d.",
        "............",
        "...d....d...",
        "..dmd..dmd..",
        "...d....d...",
        "............",
        ".....m......",
        "....mmm.....",
    };

    /// <summary>
    /// Only six single pixels are left, near the edges, so the burst thins out as it ends.
    /// </summary>
    private static readonly string[] Spark3Rows =
    {
        "............",
        ".l........l.",
        "............",
        "............",
        "l..........l",
        "............",
        "............",
        "............",
        "..l......l..",
        "............",
        "............",
        "............",
        "............",
    };

    // ---- title ------------------------------------------------------------------------------

    private static PixelCanvas BuildTitle()
    {
        const string first = "ZEDAV", second = "UDIRUDA";
        // Letters two pixels a stroke, the second word in the accent.
        var small = new PixelCanvas(60, 18);
        // x 30 is the middle of the 60-pixel canvas, so both words share one centre line although
        // they differ in length.
        PixelGlyphs.DrawCentered(small, first, 30, 10, DisplayPalette.DarkInk);
        PixelGlyphs.DrawCentered(small, second, 30, 1, DisplayPalette.Accent);
        // Exactly twice the size of small; the two must change together, or the enlarged letters
        // would be cut off or sit off centre.
        var c = new PixelCanvas(120, 36);
        for (int y = 0; y < small.Height; y++)
            for (int x = 0; x < small.Width; x++)
            {
                var p = small.Get(x, y);
                // Each pixel becomes a 2 × 2 block: the last one, (59, 17), fills 118 to 119 by 34
                // to 35, the far corner of the canvas. Transparent pixels are skipped, so the
                // ground between the letters is left untouched.
                if (p.A > 0) c.FillRect(x * 2, y * 2, 2, 2, p);
            }
        return c;
    }
}
