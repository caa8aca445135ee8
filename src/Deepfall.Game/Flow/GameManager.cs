using Deepfall.Game.Player;
using Deepfall.Game.Save;
using Deepfall.Platform;
using Deepfall.Platform.Services;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Flow;

/// <summary>
/// Knows where the game stands (menus, a run, pause, game over): owns the game flags, shows and hides
/// the menus and the in-run controls, freezes game time while paused, carries the sound switch,
/// autosaves the record and asks for the interstitial at pause and game over. The scene's buttons call
/// its operations; they do not check the state, because each button is shown only where it makes sense.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>Seconds of game clock between autosaves while the creature is under control.</summary>
    public const float AutosavePeriod = 5f;

    public const string GameSceneName = "Game";

    /// <summary>The active controller; a removed one, or one of another world, counts as empty.</summary>
    [ThreadStatic] public static GameManager? instance;

    /// <summary>The ad unit id of the interstitial.</summary>
    public string interstitialAdID = "";
    internal IInterstitialAd? myInterstitialAd;
    /// <summary>An ad has been shown since the last resume.</summary>
    internal bool wasAdShowed;
    [Required] public SceneObject mainMenu = null!;
    [Required] public SceneObject gameOverMenu = null!;
    [Required] public SceneObject scoreMenu = null!;
    [Required] public SceneObject pauseMenu = null!;
    /// <summary>Death hides it directly.</summary>
    [Required] public SceneObject pauseButton = null!;
    [Required] public SceneObject soundButton = null!;
    [Required] public SceneObject soundOn = null!;
    [Required] public SceneObject soundOff = null!;
    [Required] public SceneObject JoyStick = null!;
    [Required] public SceneObject healthBar = null!;
    [Required] public UiText scorePerGameText = null!;
    [Required] public UiText record_scoreText = null!;
    /// <summary>The record as last loaded from the save file, in kilometres (0 or negative).</summary>
    public float recordScore;
    /// <summary>The sound is on; read by everything that plays a sound effect.</summary>
    public bool sound;
    internal bool gameStarted;
    internal bool playerActive;
    internal bool gameOver;
    internal bool pause;
    /// <summary>Game clock of the next autosave. It starts at 0 while the clock counts from the start of
    /// the application, so the first frames under control catch up with one save each.</summary>
    internal float nextExecutionTime;
    internal float period;

    private bool _retired;
    private SoundController? _carrier;

    public GameManager()
    {
        period = AutosavePeriod;
    }

    public bool GameStarted => gameStarted;
    public bool PlayerActive => playerActive;
    public bool GameOver => gameOver;
    public bool Pause => pause;
    public bool GamePaused => pause;
    /// <summary>Game clock of the next autosave; it moves on by the period at each one.</summary>
    public float NextAutosaveTime => nextExecutionTime;

    public override void OnCreate()
    {
        sound = Carrier().sound;
        if (!World.Contains(instance))
        {
            instance = this;
            return;
        }
        if (instance != this)
        {
            _retired = true;
            SceneObject.Remove();
        }
    }

    public override void OnFirstFrame()
    {
        if (_retired) return;
        myInterstitialAd = World.Ads.CreateInterstitial(interstitialAdID);

        mainMenu.SetActive(true);
        soundButton.SetActive(true);
        gameOverMenu.SetActive(false);
        scoreMenu.SetActive(false);
        settingsMenu.SetActive(false);
        pauseMenu.SetActive(false);
        pauseButton.SetActive(false);
        JoyStick.SetActive(false);
        healthBar.SetActive(false);

        SaveSystem.CreateSaveFiles(World, Player());
        LoadPlayer();
        LoadInterstitialAd();
        ShowSoundIcons();
        LoadSettingsOnce();
        EnterRunIfAsked();
    }

    public override void OnFrame()
    {
        if (_retired) return;
        if (Clock.Time > nextExecutionTime && playerActive)
        {
            // The deadline advances from its old value, not from the clock.
            nextExecutionTime += period;
            SaveAndMarkPlayer();
        }

        Clock.TimeScale = pause ? 0f : 1f;

        Carrier().sound = sound;
        KeepFullscreenChoice();
    }

    /// <summary>
    /// A run pauses itself when the window loses the focus, exactly where the pause button could be
    /// pressed, but shows no interstitial: a player coming back would find it over the pause menu. The
    /// ad keeps its turn for a pause the player asks for.
    /// </summary>
    public override void OnFocusChanged(bool hasFocus)
    {
        if (_retired || hasFocus) return;
        if (pauseButton.ActiveInHierarchy) PauseRun();
    }

    public void EnterGame()
    {
        mainMenu.SetActive(false);
        gameOverMenu.SetActive(false);
        scoreMenu.SetActive(false);
        pauseButton.SetActive(true);
        JoyStick.SetActive(true);
        gameStarted = true;
        _runStartTime = Clock.Time;
        Player().LoadPlayer();
    }

    public void EnterScoreMenu()
    {
        scoreMenu.SetActive(true);
        mainMenu.SetActive(false);
        record_scoreText.Text = DepthText.Record(recordScore);
        ShowStats();
    }

    public void StepBackToMenu()
    {
        scoreMenu.SetActive(false);
        mainMenu.SetActive(true);
    }

    /// <summary>The creature moved: called on every frame of movement and on every jump.</summary>
    public void PlayerStartedGame()
    {
        playerActive = true;
        _moved = true;
        healthBar.SetActive(true);
    }

    public void PauseGame()
    {
        PauseRun();
        showInterstitialAd();
    }

    public void ResumeGame()
    {
        pause = false;
        pauseMenu.SetActive(false);
        pauseButton.SetActive(true);
        healthBar.SetActive(true);
        JoyStick.SetActive(true);
        wasAdShowed = false;
    }

    /// <summary>Called on every frame of the dying creature.</summary>
    public void InactivateJoystick()
    {
        RecordRunOnce();
        playerActive = false;
        JoyStick.SetActive(false);
    }

    /// <summary>The end of the game-over sequence; several sequences may end in a row, with the same outcome.</summary>
    public void PlayerDies()
    {
        RecordRunOnce();
        SaveAndMarkPlayer();
        playerActive = false;
        gameOver = true;
        gameOverMenu.SetActive(true);
        healthBar.SetActive(false);
        scoreMenu.SetActive(false);
        pauseButton.SetActive(false);
        JoyStick.SetActive(false);
        scorePerGameText.Text = DepthText.Reached(Player().conversionToKM);
        showInterstitialAd();
    }

    public void TurnSound()
    {
        sound = !sound;
        ShowSoundIcons();
    }

    /// <summary>Reloads the scene: every object goes except the sound carrier, and a fresh run starts at the main menu.</summary>
    public void BackToMenu()
    {
        RecordLeftRun();
        World.RequestSceneLoad(GameSceneName);
    }

    public void QuitGame() => World.Quit();

    /// <summary>Reads the record from the save file; with no record it keeps the one it has.</summary>
    public void LoadPlayer()
    {
        var data = SaveSystem.LoadPlayer(World);
        if (data != null) recordScore = data.recordScore;
    }

    private void ShowSoundIcons()
    {
        soundOn.SetActive(sound);
        soundOff.SetActive(!sound);
    }

    private void PauseRun()
    {
        pause = true;
        pauseMenu.SetActive(true);
        pauseButton.SetActive(false);
        healthBar.SetActive(false);
        JoyStick.SetActive(false);
        SaveAndMarkPlayer();
    }

    /// <summary>The file gets the creature's flag from before the save; the next save stores true.</summary>
    private void SaveAndMarkPlayer()
    {
        var player = Player();
        SaveSystem.SavePlayer(World, player);
        player.gamesPlayed = true;
    }

    private PlayerController Player()
    {
        var player = PlayerController.instance;
        if (!World.Contains(player))
            throw new SceneException("The scene has no PlayerController for the game flow to save and load.");
        return player;
    }

    /// <summary>The carrier found once (and again only if it went), not looked up by name every frame.</summary>
    private SoundController Carrier()
    {
        if (!Alive(_carrier)) _carrier = FindSoundCarrier();
        return _carrier!;
    }

    /// <summary>
    /// The carrier on "SoundBox". Right after a reload the scene's own carrier is about to remove itself;
    /// the look-up skips objects awaiting removal and gives the oldest, the one that survived.
    /// </summary>
    private SoundController FindSoundCarrier() =>
        World.FindRequired(SoundController.ObjectName).GetComponent<SoundController>()
        ?? throw new SceneException($"The object \"{SoundController.ObjectName}\" has no SoundController.");
}
