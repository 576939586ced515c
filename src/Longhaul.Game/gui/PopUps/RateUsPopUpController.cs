using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>What the rate-the-game prompt does with the player's answer; the prompt's manager answers it.</summary>
public interface IRateUsAnswers
{
    /// <summary>The player goes to rate the game: remembered, and the store's page opens.</summary>
    void RateNow();

    /// <summary>The player never wants to be asked again.</summary>
    void SkipAndDontShowAgain();
}

/// <summary>The rate-the-game pop-up: rate now, later or never; each answer closes it.</summary>
public sealed class RateUsPopUpController : InformationPopUpController
{
    /// <summary>Who takes the answers (the prompt's manager, set by the composition); none in a bare set.</summary>
    public static Func<IRateUsAnswers?> Answers { get; set; } = static () => null;

    public void RateNow()
    {
        Answers()?.RateNow();
        ClosePopUp();
    }

    /// <summary>Nothing is remembered: the wait set when the prompt was shown stays.</summary>
    public void RateLater() => ClosePopUp();

    public void SkipAndDontShowAgain()
    {
        Answers()?.SkipAndDontShowAgain();
        ClosePopUp();
    }
}

public sealed class RateUsPopUpModel : InformationPopUpModel
{
}

public sealed class RateUsPopUpView : InformationPopUpView
{
    public Button? rateNowButton;
    public Button? rateLaterButton;
    public Button? neverButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        var controller = GetComponentInParent<RateUsPopUpController>(true);
        if (controller == null) return;
        if (rateNowButton != null) rateNowButton.OnClick.AddListener(controller.RateNow);
        if (rateLaterButton != null) rateLaterButton.OnClick.AddListener(controller.RateLater);
        if (neverButton != null) neverButton.OnClick.AddListener(controller.SkipAndDontShowAgain);
    }
}
