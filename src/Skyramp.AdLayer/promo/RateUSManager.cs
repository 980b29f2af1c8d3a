using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Promo;

/// <summary>
/// One layout of the rate-us dialog: stars and a button that reads "Not Now" until a star is
/// chosen and "Submit" after. The label is the dialog's record that a star was chosen. A submitted
/// rating is remembered under "userhasreviewed"; 4 stars or more ask for the store's review on the
/// next frame. Main thread.
/// </summary>
public sealed class RateUSManager : Behaviour
{
    public const string NotNowLabel = "Not Now";

    public const string SubmitLabel = "Submit";

    /// <summary>The filled-star images in star order; element i shows for ratings above i.</summary>
    public GameObject[] filledStars = [];

    public Text? NotNowButtonTxt;

    public Button? NotNowBtn;

    /// <summary>The dialog panel that closes together with this layout.</summary>
    public GameObject? parentObj;

    /// <summary>The rating last chosen; kept across showings, read only after a new choice.</summary>
    public int mIndex;

    protected override void OnEnable()
    {
        foreach (var star in filledStars) star.SetActive(false);
        NotNowBtn?.OnClick.AddListener(closeButtonPressed);
        if (NotNowButtonTxt is not null) NotNowButtonTxt.Value = NotNowLabel;
    }

    protected override void OnDisable() => NotNowBtn?.OnClick.RemoveAllListeners();

    /// <summary>A star was chosen: <paramref name="index"/> stars light up and the button offers "Submit".</summary>
    public void onRateClicked(int index)
    {
        mIndex = index;
        for (var i = 0; i < filledStars.Length; i++) filledStars[i].SetActive(i < index);
        if (NotNowButtonTxt is not null) NotNowButtonTxt.Value = SubmitLabel;
    }

    public void closeButtonPressed()
    {
        var submitted = NotNowButtonTxt?.Value == SubmitLabel;
        GameObject.SetActive(false);
        parentObj?.SetActive(false);
        if (!submitted) return;

        CSFirebase.Instance.logSimpleEvent("UserRatedInGame");
        var facade = CSUtility.Instance;
        facade?.setUserReviewValue(1);
        if (mIndex >= 4)
        {
            facade?.openReviewDialogByGoogle();
            CSFirebase.Instance.logSimpleEvent("GoodRatingGiven");
        }
        else
        {
            CSFirebase.Instance.logSimpleEvent("BadRatingGiven");
        }
    }
}
