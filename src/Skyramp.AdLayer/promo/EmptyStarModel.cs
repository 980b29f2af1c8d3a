using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Promo;

/// <summary>One star button of a rate-us layout; <see cref="currentIndex"/> is its place counted from 1. Main thread.</summary>
public sealed class EmptyStarModel : Behaviour
{
    public RateUSManager? manager;

    public int currentIndex;

    private Button? Button => GameObject.GetComponent<Button>();

    protected override void OnEnable() => Button?.OnClick.AddListener(onRateClicked);

    protected override void OnDisable() => Button?.OnClick.RemoveListener(onRateClicked);

    public void onRateClicked() => manager?.onRateClicked(currentIndex);
}
