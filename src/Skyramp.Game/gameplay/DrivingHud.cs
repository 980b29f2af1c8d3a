using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The driving HUD beside the kit's controls: a speedometer in km/h and the coin bar, shown while
/// the driving controls are; "Last chance" while no life is left; and the on-screen touch controls,
/// hidden on the desktop until the mouse is used (and again after a key or gamepad input). Runs in
/// LateUpdate; allocates nothing per frame. Main thread.
/// </summary>
public sealed class DrivingHud : Behaviour, ILateUpdatable
{
    private const int SpeedLabelCount = 500;
    private static readonly string[] SpeedLabels = BuildSpeedLabels();

    private readonly List<GameObject> hiddenTouchParts = [];
    private int shownSpeed = -1;

    public GamePlay? gamePlay;

    /// <summary>The speedometer and the coin bar; shown while the driving controls are.</summary>
    public GameObject? hudRoot;

    public Text? speedText;

    /// <summary>Shown instead of the lives display while driving on the last life.</summary>
    public GameObject? lastChance;

    private bool touchDecided;

    /// <summary>True while the touch buttons are hidden because the keyboard or a gamepad is driving.</summary>
    public bool TouchControlsHidden { get; private set; }

    public void LateUpdate()
    {
        var controls = gamePlay?.Drive_Canves;
        var driving = controls is { ActiveInHierarchy: true };
        if (hudRoot is not null && hudRoot.ActiveSelf != driving) hudRoot.SetActive(driving);
        var last = driving && gamePlay is { LevelEnded: false } && Engine.Preferences.GetInt(Data.PreferenceKeys.Life) == 0;
        if (lastChance is not null && lastChance.ActiveSelf != last) lastChance.SetActive(last);
        if (!driving || controls is null) return;

        ShowSpeed(VehicleBody.Controller(gamePlay!.Player)?.Speed ?? 0f);
        var input = Engine.Input;
        // A desktop player drives with keys or a pad: the touch buttons wait for the mouse.
        if (!touchDecided)
        {
            touchDecided = true;
            if (!input.PointerDown) HideTouch(controls);
        }
        else if (!TouchControlsHidden && input.AnyKeyboardOrGamepad) HideTouch(controls);
        else if (TouchControlsHidden && input.PointerDown) ShowTouch();
    }

    /// <summary>The label the speedometer shows for a speed in km/h.</summary>
    public static string SpeedLabel(float kmh)
    {
        var n = (int)MathF.Round(MathF.Abs(kmh));
        return n < SpeedLabelCount ? SpeedLabels[n] : n.ToString(CultureInfo.InvariantCulture) + " km/h";
    }

    private void ShowSpeed(float kmh)
    {
        var n = (int)MathF.Round(MathF.Abs(kmh));
        if (n == shownSpeed || speedText is null) return;
        shownSpeed = n;
        speedText.Value = SpeedLabel(kmh);
    }

    private void HideTouch(GameObject controls)
    {
        // The kit shows only the parts of its current scheme; remember them to bring back exactly those.
        hiddenTouchParts.Clear();
        foreach (var child in controls.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            hiddenTouchParts.Add(child.GameObject);
        }

        foreach (var part in hiddenTouchParts)
        {
            part.SetActive(false);
            Engine.Ui.WaitForPointer(part);
        }

        TouchControlsHidden = true;
    }

    private void ShowTouch()
    {
        foreach (var part in hiddenTouchParts)
        {
            if (!part.IsDestroyed) part.SetActive(true);
            Engine.Ui.StopWaitingForPointer(part);
        }

        hiddenTouchParts.Clear();
        TouchControlsHidden = false;
    }

    private static string[] BuildSpeedLabels()
    {
        var labels = new string[SpeedLabelCount];
        for (var i = 0; i < labels.Length; i++) labels[i] = i.ToString(CultureInfo.InvariantCulture) + " km/h";
        return labels;
    }
}
