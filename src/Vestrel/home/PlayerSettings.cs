using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Home;

/// <summary>
/// The settings a desktop player expects beside the two switches: music and effects volume in steps of ten per
/// cent, fullscreen, and how hard the bots play. Stored in the preference store and applied at the start of every
/// screen that holds it (the difficulty when the next match builds its bots). Fullscreen is one setting whichever
/// way it changes: the switch here or F11 anywhere (<see cref="SetFullscreen"/>). The graphics quality is read when
/// the window opens, so a change takes effect at the next start.
/// </summary>
public class PlayerSettings : Component
{
    public const string MUSIC_VOLUME = "music_volume";
    public const string EFFECTS_VOLUME = "effects_volume";
    public const string FULLSCREEN = "fullscreen";
    public const string DIFFICULTY = "difficulty";
    public const string GRAPHICS_QUALITY = "graphics_quality";
    public const int Steps = 10;

    // The settings whose stored value has been reported as unusable in this run.
    private static readonly HashSet<string> reported = [];

    static PlayerSettings() => World.Resetting += reported.Clear;

    public Text? musicVolumeTxt;
    public Text? effectsVolumeTxt;
    public Toggle? fullscreenToggle;
    public Text? difficultyTxt;
    public Text? graphicsQualityTxt;
    // The steppers of the two volumes, shown dimmed and deaf while their switch is off.
    public List<Button> musicVolumeButtons = [];
    public List<Button> effectsVolumeButtons = [];

    protected override void Start()
    {
        ApplyStored();
        ShowLevels();
        if (fullscreenToggle == null)
            return;
        fullscreenToggle.SetIsOnWithoutNotify(Application.Fullscreen);
        fullscreenToggle.OnValueChanged.AddListener(SetFullscreen);
    }

    protected override void OnDestroy() => fullscreenToggle?.OnValueChanged.RemoveListener(SetFullscreen);

    // F11 may change the setting while the panel is open, and the switches beside the steppers any time.
    protected override void Update()
    {
        if (fullscreenToggle != null && fullscreenToggle.IsOn != Application.Fullscreen)
            fullscreenToggle.SetIsOnWithoutNotify(Application.Fullscreen);
        var sound = SoundManager.HasInstance ? SoundManager.Instance : null;
        foreach (var button in musicVolumeButtons)
            button.Interactable = sound?.music_on ?? true;
        foreach (var button in effectsVolumeButtons)
            button.Interactable = sound?.sound_on ?? true;
    }

    /// <summary>Puts the stored settings into effect: the sound manager's two sources and the window.</summary>
    public static void ApplyStored()
    {
        Application.Fullscreen = Stored(FULLSCREEN, 0, 0, 1, clamp: false) == 1;
        if (!SoundManager.HasInstance)
            return;
        var sound = SoundManager.Instance;
        if (sound.mMusicSource != null)
            sound.mMusicSource.Gain = Level(MUSIC_VOLUME) / (float)Steps;
        if (sound.mAudioSource != null)
            sound.mAudioSource.Gain = Level(EFFECTS_VOLUME) / (float)Steps;
    }

    public void ChangeMusicVolume(int delta) => Change(MUSIC_VOLUME, delta);

    public void ChangeEffectsVolume(int delta) => Change(EFFECTS_VOLUME, delta);

    /// <summary>Stores the choice and puts it into effect; the window follows <see cref="Application.Fullscreen"/>.</summary>
    public static void SetFullscreen(bool isOn)
    {
        PlayerPrefs.SetInt(FULLSCREEN, isOn ? 1 : 0);
        ApplyStored();
    }

    /// <summary>The stored difficulty; a stored text that names none (a hand-edited file) is reported and set back to Normal.</summary>
    public static Difficulty Difficulty
    {
        get
        {
            if (!PlayerPrefs.HasKey(DIFFICULTY))
                return Difficulty.Normal;
            switch (PlayerPrefs.GetString(DIFFICULTY))
            {
                case nameof(Difficulty.Easy): return Difficulty.Easy;
                case nameof(Difficulty.Normal): return Difficulty.Normal;
                case nameof(Difficulty.Hard): return Difficulty.Hard;
            }
            Debug.LogWarning($"The stored difficulty is {PlayerPrefs.Describe(DIFFICULTY)}, not Easy, Normal or Hard; it is set back to Normal.");
            PlayerPrefs.SetString(DIFFICULTY, nameof(Difficulty.Normal));
            return Difficulty.Normal;
        }
        set => PlayerPrefs.SetString(DIFFICULTY, value.ToString());
    }

    /// <summary>Steps the difficulty up or down, from Easy to Hard and no further.</summary>
    public void ChangeDifficulty(int delta)
    {
        Difficulty = (Difficulty)Math.Clamp((int)Difficulty + delta, (int)Difficulty.Easy, (int)Difficulty.Hard);
        ShowLevels();
    }

    /// <summary>
    /// The stored graphics quality, or null before the first start has chosen one (the window then chooses from its
    /// renderer). A stored text that names none (a hand-edited file) is reported and counts as not chosen.
    /// </summary>
    public static GraphicsQuality? StoredGraphicsQuality
    {
        get
        {
            if (!PlayerPrefs.HasKey(GRAPHICS_QUALITY))
                return null;
            switch (PlayerPrefs.GetString(GRAPHICS_QUALITY))
            {
                case nameof(GraphicsQuality.Standard): return GraphicsQuality.Standard;
                case nameof(GraphicsQuality.High): return GraphicsQuality.High;
            }
            Debug.LogWarning($"The stored graphics quality is {PlayerPrefs.Describe(GRAPHICS_QUALITY)}, not High or Standard; the window chooses one again.");
            PlayerPrefs.DeleteKey(GRAPHICS_QUALITY);
            return null;
        }
    }

    public static GraphicsQuality GraphicsQuality
    {
        get => StoredGraphicsQuality ?? GraphicsQuality.High;
        set => PlayerPrefs.SetString(GRAPHICS_QUALITY, value.ToString());
    }

    /// <summary>Switches between High and Standard; the window takes it at the next start.</summary>
    public void NextGraphicsQuality()
    {
        GraphicsQuality = GraphicsQuality == GraphicsQuality.High ? GraphicsQuality.Standard : GraphicsQuality.High;
        ShowLevels();
    }

    /// <summary>A stored level outside 0 to 10 (a hand-edited file) reads as the nearest valid one, one of another kind as 10.</summary>
    public static int Level(string key) => Stored(key, Steps, 0, Steps, clamp: true);

    /// <summary>
    /// A stored whole-number setting. One out of range reads as the nearest valid value (<paramref name="clamp"/>) or
    /// as <paramref name="fallback"/>, one of another kind (a text, a fraction) as <paramref name="fallback"/>; either
    /// is reported once a run, and the file keeps what it holds until the setting is changed.
    /// </summary>
    private static int Stored(string key, int fallback, int min, int max, bool clamp)
    {
        if (!PlayerPrefs.HasKey(key))
            return fallback;
        var isNumber = PlayerPrefs.TryGetInt(key, out var number);
        if (isNumber && number >= min && number <= max)
            return number;
        var kept = isNumber && clamp ? Math.Clamp(number, min, max) : fallback;
        if (reported.Add(key))
            Debug.LogWarning($"The stored setting \"{key}\" is {PlayerPrefs.Describe(key)}, not a whole number from {min} to {max}; {kept} is used instead.");
        return kept;
    }

    private void Change(string key, int delta)
    {
        PlayerPrefs.SetInt(key, Math.Clamp(Level(key) + delta, 0, Steps));
        ApplyStored();
        ShowLevels();
    }

    private void ShowLevels()
    {
        if (musicVolumeTxt != null)
            musicVolumeTxt.Value = Percent(MUSIC_VOLUME);
        if (effectsVolumeTxt != null)
            effectsVolumeTxt.Value = Percent(EFFECTS_VOLUME);
        if (difficultyTxt != null)
            difficultyTxt.Value = Difficulty.ToString();
        if (graphicsQualityTxt != null)
            graphicsQualityTxt.Value = GraphicsQuality.ToString();
    }

    private static string Percent(string key) => (Level(key) * 100 / Steps).ToString(CultureInfo.InvariantCulture) + "%";
}
