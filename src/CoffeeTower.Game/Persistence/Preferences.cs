using System.Text.Json;
using System.Text.Json.Serialization;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// The player's own settings (store key "preferences"): sound volume and mute, haptics, full screen, the
/// frame rate, the language, the best buy mark, the style of large numbers, how much moves, the shapes beside colours, the
/// text size. Values out of range read as the nearest sound one (an unknown frame rate, or none in
/// an older record, as Balanced; an unknown language, or none, as the system's); a record that cannot be read
/// gives the defaults.
/// </summary>
public sealed class Preferences
{
    public const string Key = "preferences";

    public const float DefaultVolume = 0.8f;

    public float volume = DefaultVolume;
    public bool muted;
    public bool haptics = true;
    public bool fullscreen;

    /// <summary>The name of a <see cref="FrameRateMode"/>.</summary>
    public string frameRate = nameof(FrameRateMode.Balanced);

    /// <summary>A code of <see cref="GameLanguage.Codes"/>, or <see cref="GameLanguage.FollowSystem"/>.</summary>
    public string language = GameLanguage.FollowSystem;

    /// <summary>Whether the upgrade that pays for itself soonest carries its mark (on in an older record).</summary>
    public bool paybackMark = true;

    /// <summary>The name of a <see cref="NumberStyle"/>: how large amounts are written (the short form in an older record).</summary>
    public string numbers = nameof(NumberStyle.Short);

    public const string MotionSystem = "system";
    public const string MotionFull = "full";
    public const string MotionReduced = "reduced";

    /// <summary>How much moves: <see cref="MotionSystem"/> (as the system asks; an older record without it too),
    /// <see cref="MotionFull"/> or <see cref="MotionReduced"/>.</summary>
    public string motion = MotionSystem;

    /// <summary>Shapes and words beside colours (a padlock on a price out of reach, "FIRE" on the lamp); off in an
    /// older record.</summary>
    public bool cues;

    public const int TextSizeSmallest = 90;
    public const int TextSizeLargest = 150;
    public const int TextSizeStep = 10;

    /// <summary>How large the HUD and the panels are drawn, in percent of the size the window gives them (100 in an
    /// older record): <see cref="TextSizeSmallest"/> to <see cref="TextSizeLargest"/> in steps of <see cref="TextSizeStep"/>.</summary>
    public int textSize = 100;

    /// <summary>A text size the settings offer: <paramref name="percent"/> to the nearest step, within the range.</summary>
    public static int NearestTextSize(int percent)
    {
        int stepped = (int)MathF.Round(percent / (float)TextSizeStep, MidpointRounding.AwayFromZero) * TextSizeStep;
        return Math.Clamp(stepped, TextSizeSmallest, TextSizeLargest);
    }

    /// <summary>The style of large numbers chosen; the short form for a name that is none of the styles.</summary>
    [JsonIgnore]
    public NumberStyle Numbers
    {
        get => Enum.TryParse<NumberStyle>(numbers, ignoreCase: false, out var style) && Enum.IsDefined(style) ? style : NumberStyle.Short;
        set => numbers = value.ToString();
    }

    /// <summary>The frame rate chosen; Balanced for a name that is none of the modes.</summary>
    [JsonIgnore]
    public FrameRateMode FrameRate
    {
        get => Enum.TryParse<FrameRateMode>(frameRate, ignoreCase: false, out var mode) && Enum.IsDefined(mode) ? mode : FrameRateMode.Balanced;
        set => frameRate = value.ToString();
    }

    /// <summary>Whether less moves, on a system that asks for less motion (true), allows it (false) or says nothing (null).</summary>
    public bool ReducedMotion(bool? system) => motion == MotionReduced || (motion != MotionFull && system == true);

    /// <summary>What the sound is played at: silent while muted.</summary>
    [JsonIgnore]
    public float EffectiveVolume => muted ? 0f : volume;

    /// <summary>Reads a stored record. Throws <see cref="JsonException"/> when the text is not a JSON object of this shape.</summary>
    public static Preferences Read(string json)
    {
        var read = JsonSerializer.Deserialize(json, SaveJson.Default.Preferences) ?? throw new JsonException("The record is null.");
        read.volume = float.IsFinite(read.volume) ? Math.Clamp(read.volume, 0f, 1f) : DefaultVolume;
        read.FrameRate = read.FrameRate;
        read.Numbers = read.Numbers;
        if (read.language == null || !GameLanguage.Codes.Contains(read.language)) read.language = GameLanguage.FollowSystem;
        if (read.motion is not (MotionFull or MotionReduced)) read.motion = MotionSystem;
        read.textSize = NearestTextSize(read.textSize);
        return read;
    }

    /// <summary>The record in <paramref name="store"/>; the defaults when there is none or it cannot be read (said in the log).</summary>
    public static Preferences Load(IKeyValueStore store, ILog log)
    {
        if (!store.HasKey(Key)) return new Preferences();
        try
        {
            return Read(store.GetString(Key));
        }
        catch (JsonException e)
        {
            // Only the player's settings are lost: they go back to the defaults, and the next change writes them anew.
            log.Warning($"The saved settings cannot be read ({e.Message.ReplaceLineEndings(" ")}); the defaults are used.");
            return new Preferences();
        }
    }

    public string Write() => JsonSerializer.Serialize(this, SaveJson.Default.Preferences);
}
