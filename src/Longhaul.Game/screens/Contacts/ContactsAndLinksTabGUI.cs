using System.Collections;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's contacts tab: the game's outside links (community page, FAQ, support, licence agreement,
/// privacy policy), each opened in the browser, and the button to the credits. The links are the game's own settings;
/// the platform opens only web and mail addresses, and a link left empty has no button.
/// </summary>
public class ContactsAndLinksTabGUIController : BaseTabController
{
    public TabData? creditsTabData;

    public TabData? CreditsTabData => creditsTabData == null ? null : creditsTabData;

    /// <summary>The credits while they are the open page, else none.</summary>
    public CreditsTabGUIController? CreditsTabController => CurrentActiveTab as CreditsTabGUIController;

    public void OpenCredtisTab() => ShowTab(CreditsTabData);

    public void DirectToFacebbokSite() => WithLinks(static links => links.DirectToFacebbokSite());

    public void DirectToFAQSite() => WithLinks(static links => links.DirectToFAQSite());

    public void DirectToSupportSite() => WithLinks(static links => links.DirectToSupportSite());

    public void DirectToLicenseAgreementSite() => WithLinks(static links => links.DirectToLicenseAgreementSite());

    public void DirectToPrivacySite() => WithLinks(static links => links.DirectToPrivacySite());

    private void WithLinks(Action<ContactsAndLinksTabGUIModel> open)
    {
        if (model is ContactsAndLinksTabGUIModel links && links != null) open(links);
    }
}

public class ContactsAndLinksTabGUIModel : BaseTabModel
{
    public string facebookSiteURL = "";
    public string faqSiteURL = "";
    public string supportSiteURL = "";
    public string licenseAgreementSiteURL = "";
    public string privacySiteURL = "";

    public string FacebookSiteURL => facebookSiteURL;
    public string FAQSiteURL => faqSiteURL;
    public string SupportSiteURL => supportSiteURL;
    public string LicenseAgreementSiteURL => licenseAgreementSiteURL;
    public string PrivacySiteURL => privacySiteURL;

    public void DirectToFacebbokSite() => Open(facebookSiteURL);

    public void DirectToFAQSite() => Open(faqSiteURL);

    public void DirectToSupportSite() => Open(supportSiteURL);

    public void DirectToLicenseAgreementSite() => Open(licenseAgreementSiteURL);

    public void DirectToPrivacySite() => Open(privacySiteURL);

    /// <summary>Hands the address to the browser; the platform refuses (and logs) anything but a web or mail address.</summary>
    private static void Open(string address) => PlatformServices.Links.TryToOpen(address);
}

public class ContactsAndLinksTabGUIView : BaseTabView
{
}

/// <summary>The contacts page itself, the tab's default page.</summary>
public class ContactsAndLinksDefaultTabGUIController : BaseTabController
{
}

public class ContactsAndLinksDefaultTabGUIModel : BaseTabModel
{
}

public class ContactsAndLinksDefaultTabGUIView : BaseTabView
{
}

public class CreditsTabGUIController : BaseTabController
{
}

public class CreditsTabGUIView : BaseTabView
{
}

/// <summary>
/// The credits roll by themselves: <see cref="animationBeginDelay"/> seconds after they are shown the list scrolls
/// from its top to its end at <see cref="scrollDownSpeed"/> units a second of real time. A finger (the mouse) held on
/// the list stops the roll, and it goes on the delay after the finger is lifted, from wherever the list then is.
/// At the end the menu goes back to the contacts page after <see cref="animationEndDelayToTabExit"/> seconds.
/// Everything runs in real time, so the credits roll while the game is paused.
/// </summary>
public class CreditsTabGUIModel : BaseTabModel
{
    public ScrollRect? creditsScrollRect;
    public UIInteractablePanel? scrollRectTouchDetecionPanel;
    public float animationEndDelayToTabExit = 3f;
    public float animationBeginDelay = 3f;
    public float scrollDownSpeed = 1f;
    public float beginScrollValue = 1f;
    public float targetScrollValue;
    public bool backToPreviousTabOnEnd = true;

    [NotCloned] private bool attachedToTouches;

    public ScrollRect? CreditsScrollRect => creditsScrollRect == null ? null : creditsScrollRect;
    public UIInteractablePanel? ScrollRectTouchDetecionPanel => scrollRectTouchDetecionPanel == null ? null : scrollRectTouchDetecionPanel;
    public float AnimationEndDelayToTabExit => animationEndDelayToTabExit;
    public float AnimationBeginDelay => animationBeginDelay;
    public float ScrollDownSpeed => scrollDownSpeed;
    public float BeginScrollValue => beginScrollValue;
    public float TargetScrollValue => targetScrollValue;
    public bool BackToPreviousTabOnEnd => backToPreviousTabOnEnd;

    public int TrackingPointerOnScrollRectID { get; private set; } = -1;
    public bool IsScrollAnimationOnHold { get; private set; } = true;
    public Sequence? BackFromCreditsCoroutine { get; private set; }
    public Sequence? EnableScrollAnimationCoroutine { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        TrackingPointerOnScrollRectID = -1;
        IsScrollAnimationOnHold = true;
        SetInitialScrollRectValues();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetInitialScrollRectValues();
        StopSequence(EnableScrollAnimationCoroutine);
        EnableScrollAnimationCoroutine = StartSequence(EnableScrollAnimationAfterDelay(), nameof(EnableScrollAnimationAfterDelay));
        AttachToEvents();
    }

    protected override void OnDisabled()
    {
        DetachFromEvents();
        base.OnDisabled();
    }

    protected override void OnUpdate() => UpdateCreditsScrollRect();

    /// <summary>The list at its start: laid out at once, so that its height is final, then placed at the begin value.</summary>
    public void SetInitialScrollRectValues()
    {
        var scroll = CreditsScrollRect;
        if (scroll == null || scroll.Content is not { } content || content == null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        scroll.VerticalNormalizedPosition = beginScrollValue;
    }

    public IEnumerator EnableScrollAnimationAfterDelay()
    {
        yield return Wait.RealSeconds(animationBeginDelay);
        IsScrollAnimationOnHold = false;
        EnableScrollAnimationCoroutine = null;
    }

    public IEnumerator BackFromCreditsToUpperTabOnEnd()
    {
        yield return Wait.RealSeconds(animationEndDelayToTabExit);
        var menu = PauseGameGUIController.Instance;
        if (menu != null) menu.OpenLastActiveTabFromDeepestOpenedTab();
    }

    public void UpdateCreditsScrollRect()
    {
        UpdateAnimationState();
        UpdateTabExitState();
    }

    /// <summary>Moves the list on towards the target by the speed times the real frame time, never past it.</summary>
    public void UpdateAnimationState()
    {
        var scroll = CreditsScrollRect;
        if (IsScrollAnimationOnHold || scroll == null) return;
        var hidden = HiddenLength(scroll);
        if (hidden <= 0f)
        {
            scroll.VerticalNormalizedPosition = targetScrollValue;
            return;
        }
        // Distances from the top: the list's offset now, and where the target puts it.
        var offset = (1f - scroll.VerticalNormalizedPosition) * hidden;
        var target = (1f - targetScrollValue) * hidden;
        var moved = Mathf.MoveTowards(offset, target, scrollDownSpeed * Time.UnscaledDeltaTime);
        scroll.VerticalNormalizedPosition = 1f - moved / hidden;
    }

    /// <summary>At the end the way back to the contacts page starts; scrolled away from the end, it is called off.</summary>
    public void UpdateTabExitState()
    {
        var scroll = CreditsScrollRect;
        if (!backToPreviousTabOnEnd || scroll == null) return;
        if (Mathf.Approximately(scroll.VerticalNormalizedPosition, targetScrollValue))
        {
            BackFromCreditsCoroutine ??= StartSequence(BackFromCreditsToUpperTabOnEnd(), nameof(BackFromCreditsToUpperTabOnEnd));
        }
        else if (BackFromCreditsCoroutine != null)
        {
            StopSequence(BackFromCreditsCoroutine);
            BackFromCreditsCoroutine = null;
        }
    }

    private static float HiddenLength(ScrollRect scroll)
    {
        if (scroll.Content is not { } content || content == null) return 0f;
        var viewport = scroll.Viewport != null ? scroll.Viewport : content.Parent as RectTransform;
        return content.Rect.Height - (viewport != null ? viewport.Rect.Height : 0f);
    }

    public void AttachToEvents()
    {
        if (attachedToTouches || TouchEventSystem.Instance == null) return;
        TouchEventSystem.OnTouchDown += HandleOnTouchActive;
        TouchEventSystem.OnTouchMove += HandleOnTouchActive;
        TouchEventSystem.OnTouchHold += HandleOnTouchActive;
        TouchEventSystem.OnTouchUp += HandleOnTouchInactive;
        attachedToTouches = true;
    }

    public void DetachFromEvents()
    {
        if (!attachedToTouches) return;
        TouchEventSystem.OnTouchDown -= HandleOnTouchActive;
        TouchEventSystem.OnTouchMove -= HandleOnTouchActive;
        TouchEventSystem.OnTouchHold -= HandleOnTouchActive;
        TouchEventSystem.OnTouchUp -= HandleOnTouchInactive;
        attachedToTouches = false;
    }

    /// <summary>A finger on the list holds the roll and calls off a pending start.</summary>
    public void HandleOnTouchActive(TouchEventSystem.TouchData touch)
    {
        var panel = ScrollRectTouchDetecionPanel;
        if (TrackingPointerOnScrollRectID != -1 || panel == null || !panel.IsPositionOverRect(touch.Position)) return;
        IsScrollAnimationOnHold = true;
        TrackingPointerOnScrollRectID = touch.FingerID;
        StopSequence(EnableScrollAnimationCoroutine);
        EnableScrollAnimationCoroutine = null;
    }

    /// <summary>The holding finger lifted: the roll goes on after the begin delay.</summary>
    public void HandleOnTouchInactive(TouchEventSystem.TouchData touch)
    {
        if (TrackingPointerOnScrollRectID == -1 || touch.FingerID != TrackingPointerOnScrollRectID) return;
        StopSequence(EnableScrollAnimationCoroutine);
        EnableScrollAnimationCoroutine = StartSequence(EnableScrollAnimationAfterDelay(), nameof(EnableScrollAnimationAfterDelay));
        TrackingPointerOnScrollRectID = -1;
    }
}
