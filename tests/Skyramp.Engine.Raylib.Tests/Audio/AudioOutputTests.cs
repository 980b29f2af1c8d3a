/*
 * Tests AudioOutput, which carries the state of the engine's audio sources over to voices on a
 * sound device. A fake device stands in and records its calls as text, so tests can count them and
 * check their order. Sync is attached to FrameEnded, so a change on a source reaches the device
 * when the host steps the next frame. The host advances 0.05 s per step, which fixes how many
 * steps a clip lasts.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Raylib.Audio;

namespace Skyramp.Engine.Raylib.Tests.Audio;

public sealed class AudioOutputTests : IDisposable
{
    private readonly GameEngine engine = new(new EngineOptions { RethrowExceptions = true });
    private readonly FakeSoundDevice device = new();
    private readonly AudioOutput output;
    private readonly HeadlessHost host;

    public AudioOutputTests()
    {
        output = new AudioOutput(engine, device);
        engine.FrameEnded += output.Sync;
        host = new HeadlessHost(engine, 0.05f);
    }

    public void Dispose()
    {
        // The output goes first, while the engine it was built on still exists.
        output.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void Play_StartsAVoiceAtTheSourcesVolumeAndPitch()
    {
        var source = Source("engine", seconds: 2f);
        source.Volume = 0.5f;
        source.Pitch = 1.25f;

        source.Play();
        host.Step();

        var voice = device.Sounding("engine");
        Assert.True(voice >= 0);
        Assert.Equal(0.5f, device.Volume[voice]);
        Assert.Equal(1.25f, device.Pitch[voice]);
        // The volume has to be set before the voice starts, or its first moments would sound at
        // the wrong level.
        Assert.True(device.Calls.IndexOf($"SetVolume {voice} 0.5") < device.Calls.IndexOf($"Play {voice}"));
    }

    [Fact]
    public void PlayAgain_RestartsTheSameVoice_AndOnlyOncePerFrame()
    {
        var source = Source("horn", seconds: 2f);
        source.Play();
        host.Step();

        source.Play();
        source.Play();
        host.Step();

        // One start from the first frame and one restart for the two calls in the second frame.
        // The voice is kept, so CreateVoice stays at 1.
        Assert.Equal(2, device.Count("Play"));
        Assert.Equal(1, device.Count("CreateVoice"));
    }

    [Fact]
    public void Stop_AndTheEndOfANonLoopingClip_StopTheVoice()
    {
        var horn = Source("horn", seconds: 2f);
        var blip = Source("blip", seconds: 0.2f);
        horn.Play();
        blip.Play();
        host.Step();

        horn.Stop();
        // 0.3 s outlasts the 0.2 s blip, which ends by itself, while the horn is stopped by hand
        // with most of its 2 s left. Either way the device gets a Stop.
        host.RunSeconds(0.3);

        Assert.Equal(-1, device.Sounding("horn"));
        Assert.Equal(-1, device.Sounding("blip"));
        Assert.Equal(2, device.Count("Stop"));
    }

    [Fact]
    public void LoopingClip_StartsOverEachTimeTheModelWraps()
    {
        var idle = Source("idle", seconds: 0.5f);
        idle.Loop = true;
        idle.Play();

        host.RunSeconds(1.6);

        // Within 1.6 s a clip of 0.5 s starts at 0 and wraps at 0.5, 1.0 and 1.5 s: four starts.
        Assert.Equal(4, device.Count("Play"));
        Assert.True(device.Sounding("idle") >= 0);
    }

    [Fact]
    public void GlobalPause_HoldsSources_ExceptThoseThatIgnoreIt()
    {
        var effects = Source("crash", seconds: 5f);
        var music = Source("music", seconds: 5f);
        music.IgnoreListenerPause = true;
        effects.Play();
        music.Play();
        host.Step();

        engine.Audio.Paused = true;
        host.Step();
        Assert.Equal(-1, device.Sounding("crash"));
        Assert.True(device.Sounding("music") >= 0);

        engine.Audio.Paused = false;
        host.Step();
        Assert.True(device.Sounding("crash") >= 0);
        // Still the two starts from before the pause, one per source, so the held voice must
        // resume where it was instead of being played again.
        Assert.Equal(2, device.Count("Play"));
    }

    [Fact]
    public void MixerAndMute_ReachThePlayingVoice()
    {
        var mixer = new AudioMixer("Main");
        var group = mixer.AddGroup("Effects", "EffectsVolume");
        var source = Source("crash", seconds: 5f);
        source.OutputGroup = group;
        source.Play();
        host.Step();
        var voice = device.Sounding("crash");

        // The mixer takes decibels and the device a linear volume; the comparison allows three
        // decimals for rounding on the way there and back.
        mixer.SetFloat("EffectsVolume", AudioMixer.LinearToDecibels(0.25f));
        host.Step();
        Assert.Equal(0.25f, device.Volume[voice], 3);

        source.Mute = true;
        host.Step();
        Assert.Equal(0f, device.Volume[voice]);
    }

    [Fact]
    public void DestroyedSource_GivesBackItsVoice()
    {
        var source = Source("horn", seconds: 5f);
        source.Play();
        host.Step();

        // The source is not stopped first; the output has to notice by itself that it is gone and
        // free the voice.
        Component.Destroy(source.GameObject);
        host.Step();

        Assert.Equal(0, output.VoiceCount);
        Assert.Equal(1, device.Count("DestroyVoice"));
    }

    [Fact]
    public void OneShots_OverlapOnPooledVoices_ThatComeBackWhenDone()
    {
        var source = Source("unused", seconds: 1f);
        // 4410 samples last 0.1 s at 44100 a second, so the 0.2 s run further down outlasts both
        // shots.
        var coin = new AudioClip("coin", new float[4410]);
        host.Step();

        source.PlayOneShot(coin, 0.5f);
        source.PlayOneShot(coin);
        host.Step();
        Assert.Equal(2, output.OneShotCount);
        Assert.Contains("SetVolume 0 0.5", device.Calls);

        host.RunSeconds(0.2);
        Assert.Equal(0, output.OneShotCount);
        source.PlayOneShot(coin);
        host.Step();

        // Three shots need two voices, because the first two overlap and the third takes one that
        // came back. The clip is loaded once for the three.
        Assert.Equal(2, device.Count("CreateVoice 0"));
        Assert.Equal(3, device.Count("Play"));
        Assert.Equal(1, device.Count("Load coin"));
    }

    [Fact]
    public void ClipThatFailsToLoad_IsTriedOnce_AndPlaysNothing()
    {
        device.Broken.Add("broken");
        var source = Source("broken", seconds: 1f);
        // Looping keeps the source playing through the 20 frames, so a second load attempt would
        // have many chances to show up.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(source.Clip!);

        host.RunFrames(20);

        Assert.Equal(1, device.Count("Load broken"));
        Assert.Equal(0, device.Count("Play"));
    }

    [Fact]
    public void ARenderedOnUseClip_IsMadeOnlyOnceItCanBeHeard_OffTheMainThread_ThenPlays()
    {
        var renders = 0;
        var renderThread = -1;
        var source = new GameObject(engine, "music").AddComponent<AudioSource>();
        // The clip is given a length and a function in place of samples. The function notes its
        // thread and how often it runs; the counter uses Interlocked because the call comes from
        // another thread.
        source.Clip = new AudioClip("music", 4410, () =>
        {
            Interlocked.Increment(ref renders);
            renderThread = Environment.CurrentManagedThreadId;
            return new float[4410];
        });
        source.Loop = true;
        source.Volume = 0f;
        source.Play();
        host.RunFrames(5);

        // At volume 0 the source is playing but cannot be heard, so neither a render nor a load
        // may have happened.
        Assert.Equal(0, renders);
        Assert.Equal(0, device.Count("Load"));

        source.Volume = 1f;
        // The render finishes in real time, not game time, so the number of frames needed is
        // unknown. Frames are stepped until the voice sounds, for at most five seconds.
        Assert.True(SpinWait.SpinUntil(() => { host.Step(); return device.Sounding("music") >= 0; }, TimeSpan.FromSeconds(5)));
        Assert.Equal(1, renders);
        Assert.NotEqual(Environment.CurrentManagedThreadId, renderThread);
    }

    /// <summary>
    /// Makes a source with a silent clip of the given length. The name goes to both object and
    /// clip, and the tests use it to find the voice on the fake device.
    /// </summary>
    private AudioSource Source(string clip, float seconds)
    {
        var s = new GameObject(engine, clip).AddComponent<AudioSource>();
        s.Clip = new AudioClip(clip, new float[(int)(seconds * 44100)]);
        return s;
    }
}
