using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Times the run from "GO" to the finish in physics steps (so a seeded run repeats to the step),
/// records the player's car into the ghost buffer every step, moves the best run's ghost along, shows
/// each checkpoint's split against the best run's for <see cref="SplitSeconds"/>, and files the time
/// with the level records when the level completes. One per "GamePlay" scene, on the controller's
/// object; the countdown, the checkpoints, the finish and the controller call it. Allocates nothing
/// per step. Main thread.
/// </summary>
public sealed class RunClock : Behaviour, IFixedUpdatable, ILateUpdatable
{
    public const float SplitSeconds = 2f;

    public static readonly Color AheadColor = Color.FromHex("#2ECC71");
    public static readonly Color BehindColor = Color.FromHex("#E63946");

    private static readonly string[] TwoDigits = Enumerable.Range(0, 100).Select(n => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private GhostStore? store;
    private GhostRun? best;
    private int shownCentiseconds = -1;
    private Coroutine? splitHide;

    public GamePlay? gamePlay;

    public int Mode { get; set; }

    public int Level { get; set; }

    public MedalTimes? Medals { get; set; }

    /// <summary>The HUD's timer, mm:ss.cc, as three two-digit labels so a changing time allocates no text.</summary>
    public Text? minutesText;

    public Text? secondsText;

    public Text? centisecondsText;

    /// <summary>The split notice and its label, shown for two seconds at each checkpoint.</summary>
    public GameObject? splitNotice;

    public Text? splitText;

    /// <summary>The translucent replay of the best run; null when there is no ghost to show.</summary>
    public GameObject? Ghost { get; set; }

    /// <summary>The complete panel's time, best and "New best!" lines.</summary>
    public Text? resultTimeText;

    public Text? resultBestText;

    public GameObject? newBestNotice;

    public bool Running { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Physics steps since "GO".</summary>
    public int Steps { get; private set; }

    /// <summary>Seconds since "GO" in game time, counted in physics steps.</summary>
    public float Elapsed => Steps * Engine.Time.FixedDeltaTime;

    /// <summary>The run's time, once the car crossed the finish.</summary>
    public float? FinishTime { get; private set; }

    /// <summary>Splits passed so far in this run.</summary>
    public int SplitCount => store?.Recording.SplitCount ?? 0;

    /// <summary>The last split's difference to the best run's (negative ahead); null without a best split.</summary>
    public float? LastSplitDelta { get; private set; }

    /// <summary>What the level records made of this run, once it completed.</summary>
    public FinishedRun? Result { get; private set; }

    /// <summary>True when a best run's ghost drives in this run.</summary>
    public bool GhostShown => Ghost is not null;

    /// <summary>The best run loaded at the start (for its splits), shown or not.</summary>
    public GhostRun? Best => best;

    protected override void Awake() => store = GhostStore.Of(Engine);

    /// <summary>Called by the scene builder once mode and level are known: loads the best run's ghost.</summary>
    public void Prepare(int mode, int level, MedalTimes? medals)
    {
        Mode = mode;
        Level = level;
        Medals = medals;
        store ??= GhostStore.Of(Engine);
        store.Recording.Clear();
        best = store.Load(mode, level);
    }

    /// <summary>"GO": the time starts from zero.</summary>
    public void Begin()
    {
        if (Running || Finished) return;
        Steps = 0;
        store!.Recording.Clear();
        store.Recording.StepSeconds = Engine.Time.FixedDeltaTime;
        // Sample n is the pose at step n, sample 0 the car on the line at "GO".
        if (gamePlay?.Player is { } player) store.Recording.Add(player.Transform.Position, player.Transform.Rotation);
        Running = true;
        Ghost?.SetActive(true);
        PlaceGhost();
    }

    public void FixedUpdate()
    {
        if (!Running) return;
        Steps++;
        if (gamePlay?.Player is { } player) store!.Recording.Add(player.Transform.Position, player.Transform.Rotation);
        PlaceGhost();
    }

    public void LateUpdate()
    {
        var cs = (int)(Elapsed * 100f + 1e-3f);
        if (cs == shownCentiseconds) return;
        shownCentiseconds = cs;
        var minutes = Math.Min(cs / 6000, 99);
        if (minutesText is not null) minutesText.Value = TwoDigits[minutes];
        if (secondsText is not null) secondsText.Value = TwoDigits[cs / 100 % 60];
        if (centisecondsText is not null) centisecondsText.Value = TwoDigits[cs % 100];
    }

    /// <summary>The player's car entered a checkpoint for the first time: files the split and shows it against the best run's.</summary>
    public void Checkpoint()
    {
        if (!Running) return;
        var recording = store!.Recording;
        var n = recording.SplitCount;
        var now = Elapsed;
        recording.AddSplit(now);
        LastSplitDelta = best?.Split(n) is { } bestSplit ? now - bestSplit : null;
        if (LastSplitDelta is not { } delta || splitNotice is null || splitText is null) return;
        splitText.Value = LevelRecords.FormatDelta(delta);
        splitText.Color = delta <= 0f ? AheadColor : BehindColor;
        splitNotice.SetActive(true);
        if (splitHide is not null) StopCoroutine(splitHide);
        splitHide = StartCoroutine(HideSplit());
    }

    /// <summary>The player's car crossed the finish: the time stops there.</summary>
    public void Finish()
    {
        if (!Running) return;
        Running = false;
        Finished = true;
        FinishTime = Elapsed;
        store!.Recording.Time = Elapsed;
    }

    /// <summary>
    /// The level completed: files the time once (a completion without a timed finish files nothing),
    /// stores the ghost when the run is the new best or the level has no whole ghost, and fills the
    /// complete panel.
    /// </summary>
    public void Complete()
    {
        if (Result is not null || FinishTime is not { } time) return;
        Result = LevelRecords.Of(Engine).Submit(Mode, Level, time, Medals, GhostShown);
        if (Result.NewBest || best is null) store!.Save(Mode, Level, store.Recording);
        if (resultTimeText is not null) resultTimeText.Value = LevelRecords.Format(time);
        if (resultBestText is not null) resultBestText.Value = LevelRecords.Format(Result.BestTime);
        newBestNotice?.SetActive(Result.NewBest);
    }

    private void PlaceGhost()
    {
        if (Ghost is null || best is null) return;
        // Sample n is the pose before physics step n; this step's physics brings the car to sample n + 1.
        if (!best.PoseAt(Steps + 1, out var position, out var rotation))
        {
            // The best run has finished: its ghost is gone.
            if (Ghost.ActiveSelf) Ghost.SetActive(false);
            return;
        }

        Ghost.Transform.Position = position;
        Ghost.Transform.Rotation = rotation;
    }

    private IEnumerator HideSplit()
    {
        yield return new WaitForSeconds(SplitSeconds);
        splitNotice?.SetActive(false);
        splitHide = null;
    }
}
