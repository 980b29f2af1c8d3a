namespace Skyramp.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>Most physics steps one frame may run; a longer frame lets game time fall behind.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 10;

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> unscaled seconds: pending scene load, main-thread
    /// callbacks, UI pointer routing, Start, fixed steps (FixedUpdate, physics, trigger and contact
    /// callbacks), Update, timed sequences, LateUpdate, destroys, audio, preferences commit.
    /// </summary>
    public void Step(float deltaTime)
    {
        current = this;
        Time.BeginFrame(deltaTime);
        Scenes.ApplyPendingLoad();
        Dispatcher.Drain();
        Ui.ProcessInput(Input);
        Objects.FlushStarts();

        var steps = 0;
        var fixedDt = Time.FixedDeltaTime;
        while (Time.FixedAccumulator >= fixedDt - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            try
            {
                Objects.RunFixedUpdate();
                Physics.Step(fixedDt);
                Coroutines.Resume(afterFixedStep: true);
            }
            finally
            {
                Time.InFixedStep = false;
            }

            Time.AdvanceFixed();
            Time.FixedAccumulator -= fixedDt;
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame && Time.FixedAccumulator > fixedDt) Time.FixedAccumulator = 0;

        Objects.FlushStarts();
        Objects.RunUpdate();
        Coroutines.Resume();
        Objects.RunLateUpdate();
        Objects.ApplyDestroys();
        Audio.Update(Time.UnscaledDeltaTime);
        CommitPreferences();
        Input.EndFrame();
        FrameEnded?.Invoke();
    }
}
