using System.Collections;
using System.Globalization;
using Deepfall.Game.Flow;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Player;

public partial class PlayerController
{
    /// <summary>The sea's surface, which reads depth 0: the start ledge's top, and where the sunlight is full.</summary>
    public const float SurfaceHeight = 20f;
    public const float UnitsPerKilometre = 1000f;
    public const string DepthPrefix = "Depth: ";
    public const string DepthSuffix = " km";
    public const float RecordAnnouncementSeconds = 1.5f;
    public const float FogFadeSeconds = 5f;
    public const int LevelBandCount = 13;
    /// <summary>The fog fades reach up to colour 14.</summary>
    public const int FogPaletteSize = 15;

    [Required] public UiText scoreText = null!;
    [Required] public SceneObject announceRecord = null!;
    /// <summary>Best depth in kilometres, negative below the ledge; the scene value seeds a first save file.</summary>
    public float recordScore;
    /// <summary>Current depth in kilometres, negative below the ledge.</summary>
    public float conversionToKM;
    internal bool recordAnnounced;
    internal bool sharkAnnounced;

    // The obstacles of each level band, inactive until the band is reached.
    public SceneObject[] level_1 = [];
    public SceneObject[] level_2 = [];
    public SceneObject[] level_3 = [];
    public SceneObject[] level_4 = [];
    public SceneObject[] level_5 = [];
    public SceneObject[] level_6 = [];
    public SceneObject[] level_7 = [];
    public SceneObject[] level_8 = [];
    public SceneObject[] level_9 = [];
    public SceneObject[] level_10 = [];
    public SceneObject[] level_11 = [];
    public SceneObject[] level_12 = [];
    public SceneObject[] level_13 = [];

    /// <summary>The ground plane, whose material colour follows the fog.</summary>
    [Required] public SceneObject groundFog = null!;
    public Rgba[] fogColorPool = [];
    internal int startColorIndex;
    internal int endColorIndex;

    /// <summary>A band applies while the creature is strictly below its height.</summary>
    private static readonly float[] BandThresholds =
        [-500f, -1500f, -2500f, -3500f, -4750f, -6000f, -7000f, -8000f, -9000f, -10000f, -11000f, -12000f, -13000f];

    /// <summary>The height below which band <paramref name="band"/> (0 the first) switches on.</summary>
    public static float BandThreshold(int band) => BandThresholds[band];

    /// <summary>
    /// First and last palette colour of each band's fog fade. Band 6 starts from colour 6, not from
    /// colour 5 where band 5 ended, so the fog jumps a step there: colour 5 is never a start.
    /// </summary>
    private static readonly (int Start, int End)[] BandFogPairs =
        [(0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (6, 7), (7, 8), (8, 9), (9, 10), (10, 11), (11, 12), (12, 13), (13, 14)];

    /// <summary>The height below which band <paramref name="band"/> (from 0) applies.</summary>
    internal static float BandTop(int band) => BandThresholds[band];

    /// <summary>The palette colour band <paramref name="band"/>'s fog ends its fade on.</summary>
    internal static int BandFogEnd(int band) => BandFogPairs[band].End;

    /// <summary>
    /// A band's fade starts once, on the frame its height is first passed: the bands are tested on
    /// every frame step, and restarting would pile up fades (none finishes while paused).
    /// </summary>
    private readonly bool[] _bandFadeStarted = new bool[LevelBandCount];

    private void UpdateDepthAndRecord()
    {
        conversionToKM = (Transform.Position.Y - SurfaceHeight) / UnitsPerKilometre;
        ShowDepth();
        // A lower value is deeper; an equal one is not a new record.
        if (recordScore > conversionToKM)
        {
            recordScore = conversionToKM;
            if (!recordAnnounced && wasGamePlayed)
            {
                announceRecord.SetActive(true);
                recordAnnounced = true;
                StartTask(delayRecordAnnouncement());
                PlayAnnounceSound();
            }
        }
    }

    /// <summary>Writes the depth into a stack buffer and replaces the text only when it reads differently.</summary>
    private void ShowDepth()
    {
        Span<char> buffer = stackalloc char[DepthPrefix.Length + DepthText.MaxLength + DepthSuffix.Length];
        var length = WriteDepthText(buffer, conversionToKM, CultureInfo.CurrentCulture);
        var text = buffer[..length];
        if (!text.SequenceEqual(scoreText.Text)) scoreText.Text = new string(text);
    }

    /// <summary>"Depth: " + the shown depth with grouping and two decimals + " km".</summary>
    internal static int WriteDepthText(Span<char> into, float depthValue, IFormatProvider culture)
    {
        DepthPrefix.AsSpan().CopyTo(into);
        var at = DepthPrefix.Length;
        at += DepthText.Write(into[at..], depthValue, culture);
        DepthSuffix.AsSpan().CopyTo(into[at..]);
        return at + DepthSuffix.Length;
    }

    private IEnumerator delayRecordAnnouncement()
    {
        yield return Wait.Seconds(RecordAnnouncementSeconds);
        announceRecord.SetActive(false);
        soundFXplayed = false;
        recordAnnounced = true;
    }

    /// <summary>
    /// Switches on every band the creature is below, in order, so a fall past several heights in one
    /// frame step applies them all with the lowest last. A band's objects stay shown for the run.
    /// </summary>
    private void ApplyLevelBands()
    {
        for (var band = 0; band < LevelBandCount; band++)
        {
            if (!(Transform.Position.Y < BandThresholds[band])) continue;
            if (!_bandFadeStarted[band])
            {
                _bandFadeStarted[band] = true;
                (startColorIndex, endColorIndex) = BandFogPairs[band];
                StartTask(ChangeFogColor());
            }
            var objects = BandObjects(band);
            for (var i = 0; i < objects.Length; i++)
                if (SceneObject.Alive(objects[i])) objects[i].SetActive(true);
            if (band == 0 && !sharkAnnounced)
            {
                announceShark.SetActive(true);
                sharkAnnounced = true;
                StartTask(delaySharkAnnouncement());
                PlayAnnounceSound();
            }
        }
    }

    private SceneObject[] BandObjects(int band) => band switch
    {
        0 => level_1,
        1 => level_2,
        2 => level_3,
        3 => level_4,
        4 => level_5,
        5 => level_6,
        6 => level_7,
        7 => level_8,
        8 => level_9,
        9 => level_10,
        10 => level_11,
        11 => level_12,
        _ => level_13,
    };

    /// <summary>
    /// Blends the fog and the ground plane from one palette colour to another over five seconds of game
    /// time, one step per frame; its first step runs at once. It takes the colour pair from
    /// <see cref="startColorIndex"/> and <see cref="endColorIndex"/> as it starts.
    /// </summary>
    public IEnumerator ChangeFogColor()
    {
        var from = fogColorPool[startColorIndex];
        var to = fogColorPool[endColorIndex];
        var elapsed = 0f;
        while (elapsed < FogFadeSeconds)
        {
            elapsed += Clock.DeltaTime;
            // The last step writes the end colour itself, not a rounding of it.
            var colour = elapsed >= FogFadeSeconds ? to : Rgba.Lerp(from, to, elapsed / FogFadeSeconds);
            World.Render.FogColor = colour;
            GroundFogMaterial.Color = colour;
            yield return null;
        }
    }

    private Material GroundFogMaterial =>
        groundFog.RequireComponent<MeshRenderer>().Material
        ?? throw new SceneException($"The ground fog \"{groundFog.Name}\" has no material.");
}
