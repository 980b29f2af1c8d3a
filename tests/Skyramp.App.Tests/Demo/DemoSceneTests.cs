/*
 * Plays the demo scene without a window and checks its button, its counter and its physics. A
 * ScriptHarness supplies the engine and finds components by object name. The click tests press the
 * button and compare the label, the preference and the sound; the physics test lets a headless
 * host run for three seconds and looks at where the vehicle ended up.
 */
using Skyramp.App.Demo;
using Skyramp.App.Tests.Scripting;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.App.Tests.Demo;

public sealed class DemoSceneTests
{
    [Fact]
    public void DemoButton_CountsIntoLabelAndPreference_AndPlaysTheClick()
    {
        using var run = new ScriptHarness();
        var sound = run.Component<AudioSource>("DemoButton");
        Assert.Equal("Clicks: 0", run.Component<Text>("DemoLabel").Value);

        Assert.True(run.Component<Button>("DemoButton").Press());
        Assert.True(run.Component<Button>("DemoButton").Press());

        Assert.Equal(2, run.Engine.Preferences.GetInt(DemoClickCounter.PreferenceKey));
        Assert.Equal("Clicks: 2", run.Component<Text>("DemoLabel").Value);
        Assert.True(sound.IsPlaying);
        Assert.Equal(2, sound.PlayCount);
        // The click has to be a short sound, 0.01 to 0.2 seconds, with samples inside the range -1
        // to 1.
        Assert.InRange(sound.Clip!.Length, 0.01f, 0.2f);
        Assert.All(sound.Clip.Samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void DemoCount_StartsFromTheStoredPreference()
    {
        using var run = new ScriptHarness();
        // The preference is written before the scene is loaded again, because the count is picked
        // up at the start: 41 stored and one press give 42.
        run.Engine.Preferences.SetInt(DemoClickCounter.PreferenceKey, 41);
        run.Engine.Scenes.LoadSceneNow(DemoScene.Name);

        run.Component<Button>("DemoButton").Press();

        Assert.Equal("Clicks: 42", run.Component<Text>("DemoLabel").Value);
    }

    [Fact]
    public void DemoWorld_DropsTheVehicleOntoTheRampUnderPhysics()
    {
        using var run = new ScriptHarness();
        var vehicle = run.Engine.Find("Vehicle")!;
        var camera = run.Engine.FindWithTag("MainCamera")!;

        // Read before the run, since the position changes as the physics moves the vehicle.
        var startHeight = vehicle.Transform.Position.Y;

        new Skyramp.Engine.Hosting.HeadlessHost(run.Engine).RunSeconds(3);

        Assert.NotNull(run.Engine.Find("Ground"));
        // The vehicle must have dropped by at least 2 units yet still be above 0.2, so it fell but
        // did not go through the ground.
        Assert.InRange(vehicle.Transform.Position.Y, 0.2f, startHeight - 2f);
        // A positive dot product means that the vehicle lies in front of the camera, not behind
        // it.
        Assert.True(System.Numerics.Vector3.Dot(camera.Transform.Forward, vehicle.Transform.Position - camera.Transform.Position) > 0);
    }
}
