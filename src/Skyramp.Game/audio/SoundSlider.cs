using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;

namespace Skyramp.Game.Audio;

/// <summary>
/// A volume slider of the second sound player, on the slider's object. Shown, it hands itself to the
/// loaded <see cref="SoundManager"/> and shows the stored volume; <see cref="ControlVolume"/> (bound to the
/// slider's value-changed event) stores the new volume and applies it at once. Main thread.
/// </summary>
public sealed class SoundSlider : Behaviour
{
    public soundEnum Slidertype;

    /// <summary>The sound player found when shown.</summary>
    public SoundManager? SM;

    private Slider? slider;
    private bool bound;

    protected override void OnEnable()
    {
        slider ??= GetComponent<Slider>();
        SM = SoundManager.Instance;
        if (slider is null) return;
        if (Slidertype == soundEnum.Audio)
        {
            if (SM is not null) SM.sound_slider = slider;
            slider.SetValueWithoutNotify(DataStorage.SoundVolume());
        }
        else
        {
            if (SM is not null) SM.music_slider = slider;
            slider.SetValueWithoutNotify(DataStorage.MusicVolume());
        }

        if (bound) return;
        bound = true;
        slider.OnValueChanged.AddListener(_ => ControlVolume());
    }

    public void ControlVolume()
    {
        if (slider is null) return;
        var value = slider.Value;
        if (Slidertype == soundEnum.Audio)
        {
            DataStorage.SoundVolume(value);
            if (SM?.SoundSource is { IsDestroyed: false } source) source.Volume = value;
            if (SoundManager.PlayerCar() is { } car) car.IdleEngineVolume = DataStorage.SoundVolume();
        }
        else
        {
            DataStorage.MusicVolume(value);
            if (SM?.MusicSource is { IsDestroyed: false } music) music.Volume = value;
        }
    }
}
