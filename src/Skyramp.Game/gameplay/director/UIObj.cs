using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Gameplay.Director;

/// <summary>The level screen's controls of the car-or-horse director. Scene data.</summary>
public sealed class UIObj
{
    public int UIsignalNo;

    public Image? HealthBar;

    public Image? SpeedBar;

    public Image? HorseHealthBar;

    public Text? TimeText;

    public Text? LCTimeText;

    public Text? CashText;

    public Text? TotalCash;

    public GameObject? DoubleReward;

    /// <summary>One button per control scheme, in the order of <see cref="MainScript.CarControl"/>'s values.</summary>
    public List<Button> VehicleInput = [];

    public GameObject? Race_buttonForBoth;
}
