/*
 * Exercises the contacts tab inside the real pause menu, except for the address checks, which need
 * only a bare model. Links go to a list instead of a browser, so tests compare the recorded
 * addresses. Time advances in frames of 1/60 s, which turns the frame counts of the credits test
 * into seconds.
 */
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Screens;

namespace Longhaul.Game.Tests.Screens;

/// <summary>The pause menu's contacts tab: its link buttons and the credits that roll by themselves.</summary>
public sealed class ContactsTabTests : SaveSetFixture
{
    /// <summary>
    /// Receives each address the link opener lets through, in the order opened.
    /// </summary>
    private readonly List<string> opened = new();

    public ContactsTabTests() => PlatformServices.Links = new DesktopLinkOpener(opened.Add);

    public override void Dispose()
    {
        // The link opener is set on a static service, so it is reset here to keep this test's
        // recorder out of later tests.
        PlatformServices.Reset();
        base.Dispose();
    }

    /// <summary>
    /// A fixed frame length makes 60 frames one second, whatever the speed of the machine.
    /// </summary>
    private void Step(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    /// <summary>
    /// Starts a profile, permits the pause menu, opens it and switches to the contacts. Each
    /// opening gets 40 frames, about 0.67 s, before the next step relies on it.
    /// </summary>
    private ContactsAndLinksTabGUIController OpenTab()
    {
        StartWithProfile();
        Flags.SetCanOpenPauseGameGUIFlag(true);
        var manager = GameGUITemplates.SpawnManager();
        Step();
        manager.OpenPauseGameGUI(true, false);
        Step(40);
        PauseGameGUIController.Instance!.OpenContactsTab();
        Step(40);
        return PauseGameGUIController.Instance!.ContactsAndLinksTabController!;
    }

    [Fact]
    public void Each_link_button_opens_its_address_in_the_browser()
    {
        var tab = OpenTab();
        var buttons = new List<ContactsLinkButton>();
        tab.GetComponentsInChildren(buttons);
        Assert.Equal(6, buttons.Count(b => b.SceneObject.ActiveInHierarchy));
        // Six buttons are shown but only five addresses are expected, so the credits button is
        // left out. The expected order is the order in which the search finds the buttons.
        foreach (var button in buttons.Where(b => b.link != ContactsLinkButton.Link.CREDITS)) button.Open();

        Assert.Equal(
        [
            ContactsTabTemplates.CommunitySite, Longhaul.Services.FAQSettings.Instance.OnlineFaqURL, ContactsTabTemplates.SupportSite,
            ContactsTabTemplates.LicenseAgreementSite, ContactsTabTemplates.PrivacySite,
        ], opened);
    }

    [Fact]
    public void A_button_whose_link_is_left_empty_is_not_shown()
    {
        var tab = OpenTab();
        var model = (ContactsAndLinksTabGUIModel)tab.model!;
        // A single space, so an address of blanks has to count as empty too.
        model.privacySiteURL = " ";
        // Switching the tab off and on lets its buttons take account of the changed address.
        tab.SceneObject.SetActive(false);
        tab.SceneObject.SetActive(true);

        var buttons = new List<ContactsLinkButton>();
        tab.GetComponentsInChildren(buttons, true);
        Assert.Equal(
            [ContactsLinkButton.Link.COMMUNITY, ContactsLinkButton.Link.FAQ, ContactsLinkButton.Link.SUPPORT, ContactsLinkButton.Link.LICENSE_AGREEMENT, ContactsLinkButton.Link.CREDITS],
            buttons.Where(b => b.SceneObject.ActiveInHierarchy).Select(b => b.link));
    }

    /// <summary>
    /// A local file, a relative path, an empty text and a script scheme: none is a web or mail
    /// address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("../Saves/profile")]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    public void An_address_that_is_not_a_web_or_mail_address_is_refused(string address)
    {
        var model = new SceneObject("links").AddComponent<ContactsAndLinksTabGUIModel>();
        model.privacySiteURL = address;
        model.DirectToPrivacySite();
        // The refusal comes before the recorder is called, and the logged error is its only trace.
        Assert.Empty(opened);
        Assert.Contains(Errors, e => e.StartsWith("[Platform] refused to open"));
    }

    [Fact]
    public void The_credits_roll_after_3_s_hold_under_the_pointer_and_return_to_the_contacts_3_s_after_the_end()
    {
        var tab = OpenTab();
        tab.OpenCredtisTab();
        Step(2);
        var credits = Assert.IsType<CreditsTabGUIController>(tab.CurrentActiveTab);
        var roll = (CreditsTabGUIModel)credits.model!;
        var scroll = roll.CreditsScrollRect!;
        // 1 is the top of the list and 0 its end, so rolling lowers the value.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        Step(170); // 2.9 s: still waiting
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // 2 + 170 + 20 = 192 frames, or 3.2 s, which is just past the wait.
        Step(20);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);

        // A finger on the list holds it; lifted, the roll goes on 3 s later.
        var centre = scroll.GetComponent<RectTransform>()!.ScreenRect.Center;
        var touch = new Longhaul.Gui.TouchEventSystem.TouchData { Position = centre, FingerID = 4 };
        roll.HandleOnTouchActive(touch);
        var held = scroll.VerticalNormalizedPosition;
        // Two seconds under the finger without movement.
        Step(120);
        Assert.Equal(held, scroll.VerticalNormalizedPosition);
        roll.HandleOnTouchInactive(touch);
        // The wait runs from the lift: 170 frames are 2.8 s. Counted from the touch it would be
        // 290 frames, 4.8 s, and the list would already be moving.
        Step(170);
        Assert.Equal(held, scroll.VerticalNormalizedPosition);
        Step(20);
        Assert.True(scroll.VerticalNormalizedPosition < held);

        roll.scrollDownSpeed = 100_000f; // to the end at once
        Step(2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        // At most 172 frames, 2.9 s, have passed since the end was reached, so the credits stay;
        // the next 30 take it past 3 s.
        Step(170);
        Assert.Same(credits, tab.CurrentActiveTab);
        Step(30);
        Assert.IsType<ContactsAndLinksDefaultTabGUIController>(tab.CurrentActiveTab);
    }
}
