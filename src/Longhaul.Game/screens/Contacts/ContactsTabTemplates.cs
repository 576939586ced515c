/*
 * Builds the contacts tab of the pause menu as three object templates and supplies the button
 * component its contacts page uses. RegisterTemplates ties each template name to its builder, and
 * the tab then points to the two pages by bundle and name, so the registered names and the TabData
 * references must agree. Addresses live on the tab's model, not on the buttons. A
 * ContactsLinkButton holds just a Link value, finds the tab controller among its parents, and asks
 * it to open the address or the credits.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Bundles;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Services;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's contacts tab: the contacts page with a button for each of the game's links and one to the
/// credits, and the credits page whose list rolls by itself.
/// </summary>
public static class ContactsTabTemplates
{
    /// <summary>
    /// Used both to register the page and, in BuildContactsTab, to refer to it. Changing one use
    /// without the other would leave the tab asking for a name that is not registered here.
    /// </summary>
    public const string ContactsPage = "PauseContactsPage";
    public const string CreditsPage = "PauseCreditsPage";

    // The game's own pages. The FAQ is the one the settings open too.
    public const string CommunitySite = "https://longhaul.example/community";
    /// <summary>
    /// A mailto URI with the subject filled in by its query, unlike the web pages around it. It
    /// travels through the model in the same way as they do.
    /// </summary>
    public const string SupportSite = "mailto:support@longhaul.example?subject=Longhaul";
    public const string LicenseAgreementSite = "https://longhaul.example/licence";
    public const string PrivacySite = "https://longhaul.example/privacy";

    /// <summary>Units a second the credits roll at.</summary>
    public const float CreditsSpeed = 80f;

    private static readonly Color ListColor = new(0.07f, 0.09f, 0.12f, 0.6f);

    /// <summary>The credits: a heading's key, then the lines under it as they stand (names are not translated).</summary>
    public static IReadOnlyList<(string HeadingKey, string[] Lines)> Credits { get; } =
    [
        ("CREDITS_SECTION_GAME", ["The Longhaul team"]),
        ("CREDITS_SECTION_PROGRAMMING", ["The Longhaul team"]),
        ("CREDITS_SECTION_WORLD", ["The Longhaul team", "Every city, road and depot made by the world generator"]),
        ("CREDITS_SECTION_SOUND", ["The Longhaul team", "Every engine, horn and tune made by the sound generator"]),
        ("CREDITS_SECTION_TECHNOLOGY",
        [
            "raylib and its contributors (zlib licence)",
            "Raylib-cs and its contributors (zlib licence)",
            "Jitter2 physics and its contributors (MIT licence)",
            "NVorbis and its contributors (MIT licence)",
            ".NET and the .NET Foundation (MIT licence)",
        ]),
        ("CREDITS_SECTION_FONTS",
        [
            "DejaVu Sans: the DejaVu fonts team (Bitstream Vera licence)",
            "Droid Sans Fallback: the Android Open Source Project (Apache licence 2.0)",
        ]),
        ("CREDITS_SECTION_THANKS", ["Every driver who keeps the country moving", "And you, for playing"]),
    ];

    /// <summary>
    /// Builds nothing itself: it hands over delegates. The caller picks the tab's name, while the
    /// pages keep their constant names, and all three must go under the same bundleName because the
    /// tab looks for its pages there.
    /// </summary>
    public static void RegisterTemplates(string bundleName, string contactsTab)
    {
        BundleAssetReaders.RegisterTemplate(bundleName, contactsTab, () => BuildContactsTab(bundleName, contactsTab));
        BundleAssetReaders.RegisterTemplate(bundleName, ContactsPage, () => BuildContactsPage(ContactsPage));
        BundleAssetReaders.RegisterTemplate(bundleName, CreditsPage, () => BuildCreditsPage(CreditsPage));
    }

    /// <summary>The tab holds its two pages and the links; it opens on the contacts page.</summary>
    public static SceneObject BuildContactsTab(string bundleName, string name)
    {
        // The controller, model and view sit on the root, where a ContactsLinkButton can find the
        // controller by searching upwards once its page is placed under the tab.
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<ContactsAndLinksTabGUIController>();
        var model = root.AddComponent<ContactsAndLinksTabGUIModel>();
        // The community address goes into the model's Facebook field, which ContactsLinkButton
        // reads back for Link.COMMUNITY. The FAQ address alone comes from the settings, read at
        // the moment the tab is built.
        model.facebookSiteURL = CommunitySite;
        model.faqSiteURL = FAQSettings.Instance.OnlineFaqURL;
        model.supportSiteURL = SupportSite;
        model.licenseAgreementSiteURL = LicenseAgreementSite;
        model.privacySiteURL = PrivacySite;
        controller.model = model;
        controller.view = root.AddComponent<ContactsAndLinksTabGUIView>();
        // These parts hold no page content, just a tab name and a reference to the page's
        // template. The controller receives the contacts part as its default and the credits part
        // separately.
        var contacts = UITemplates.Part("ContactsPage", rect).Add<TabData>();
        contacts.tabName = "ContactsDefaultTab";
        contacts.tabObjectAsset = new AssetBundleObjectAsset(bundleName, ContactsPage);
        var credits = UITemplates.Part("CreditsPage", rect).Add<TabData>();
        credits.tabName = "CreditsTab";
        credits.tabObjectAsset = new AssetBundleObjectAsset(bundleName, CreditsPage);
        controller.defaultTabData = contacts;
        controller.creditsTabData = credits;
        // The tab's own root is given as the parent for pages, which keeps the tab controller
        // above the link buttons.
        controller.tabParentObject = rect.SceneObject;
        return root;
    }

    /// <summary>The contacts page: a column of the links' buttons and, beside it, the credits' button.</summary>
    public static SceneObject BuildContactsPage(string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<ContactsAndLinksDefaultTabGUIController>();
        controller.model = root.AddComponent<ContactsAndLinksDefaultTabGUIModel>();
        controller.view = root.AddComponent<ContactsAndLinksDefaultTabGUIView>();
        var panel = PauseGameGUITemplates.TabPanel(rect, "PAUSE_TAB_CONTACTS");
        MenuTemplates.Label(panel, "CONTACTS_INTRODUCTION", 22, MenuTemplates.Muted, new Vector2(0f, 1f), new Vector2(1000, 36), new Vector2(85, -124));

        // One builder is shared by the link buttons and the credits button, so keyboard focus
        // covers both columns.
        var focus = new MenuFocusBuilder(rect.Add<MenuKeyboardFocus>());
        var links = new (string Key, ContactsLinkButton.Link Link)[]
        {
            ("CONTACTS_COMMUNITY", ContactsLinkButton.Link.COMMUNITY),
            ("CONTACTS_FAQ", ContactsLinkButton.Link.FAQ),
            ("CONTACTS_SUPPORT", ContactsLinkButton.Link.SUPPORT),
            ("CONTACTS_LICENSE_AGREEMENT", ContactsLinkButton.Link.LICENSE_AGREEMENT),
            ("CONTACTS_PRIVACY_POLICY", ContactsLinkButton.Link.PRIVACY_POLICY),
        };
        for (var i = 0; i < links.Length; i++)
        {
            // Rows are 68 units apart and 56 high, leaving a gap of 12: the first sits at -180,
            // the second at -248 and the fifth at -452.
            var button = UITemplates.Part(links[i].Key, panel).Place(new Vector2(0f, 1f), new Vector2(420, 56), new Vector2(85, -180 - i * 68), new Vector2(0f, 1f));
            var link = button.Add<ContactsLinkButton>();
            link.link = links[i].Link;
            // Open is bound to the component made in this pass of the loop, so each button acts on
            // its own link.
            MenuTemplates.Button(button, links[i].Key, 22, focus, TextAnchor.MiddleLeft).OnClick.AddListener(link.Open);
        }

        // Level with the first link, in a second column: 85 + 420 puts the first column's right
        // edge at 505, and 565 leaves 60 units between them.
        var credits = UITemplates.Part("Credits", panel).Place(new Vector2(0f, 1f), new Vector2(420, 56), new Vector2(565, -180), new Vector2(0f, 1f));
        var opener = credits.Add<ContactsLinkButton>();
        opener.link = ContactsLinkButton.Link.CREDITS;
        MenuTemplates.Button(credits, "CONTACTS_CREDITS", 22, focus, TextAnchor.MiddleLeft).OnClick.AddListener(opener.Open);
        return root;
    }

    /// <summary>The credits page: the game's name, then each heading with its lines, in a list that rolls by itself.</summary>
    public static SceneObject BuildCreditsPage(string name)
    {
        var root = SceneObject.CreateTemplate(name, typeof(RectTransform));
        var rect = ((RectTransform)root.Transform).Stretch();
        var controller = root.AddComponent<CreditsTabGUIController>();
        var view = root.AddComponent<CreditsTabGUIView>();
        controller.view = view;
        var panel = PauseGameGUITemplates.TabPanel(rect, "CONTACTS_CREDITS");

        var viewport = UITemplates.Part("Credits List", panel).Stretch(left: 85, right: 85, top: 120, bottom: 30);
        var content = UITemplates.ScrollingContent<VerticalLayoutGroup>(viewport, "Lines", ListColor, layout =>
        {
            layout.Padding = new RectOffset(20, 20, 300, 120);
            layout.Spacing = 10;
            // Lets the layout take each child's height from the PreferredHeight set on headings,
            // lines and spacers. With forced expansion off, spare height is not shared out among
            // them.
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;
        });
        // Sits on the viewport rather than the moving content, and is handed to the model below
        // together with the scroll rect.
        var touchPanel = viewport.Add<UIInteractablePanel>();

        Line(content, "Longhaul", 48, GuiPalette.Accent, bold: true);
        foreach (var (heading, lines) in Credits)
        {
            Spacer(content, 30);
            var label = UITemplates.Part(heading, content);
            label.Add<LayoutElement>().PreferredHeight = 36;
            var text = MenuTemplates.Caption(label, heading, 26, GuiPalette.Accent);
            text.FontStyle = FontStyle.Bold;
            foreach (var line in lines) Line(content, line, 22, GuiPalette.Text);
        }

        // The model is filled after ScrollingContent has run, because the ScrollRect is fetched
        // from the viewport and no statement here adds one directly.
        var model = root.AddComponent<CreditsTabGUIModel>();
        model.creditsScrollRect = viewport.SceneObject.GetComponent<ScrollRect>();
        model.scrollRectTouchDetecionPanel = touchPanel;
        model.scrollDownSpeed = CreditsSpeed;
        controller.model = model;
        return root;
    }

    /// <summary>
    /// Sets the text directly, with no key involved, unlike the headings, which go through
    /// MenuTemplates.Caption. The row is 10 units taller than the font size, so size 22 gives 32
    /// and the title's 48 gives 58.
    /// </summary>
    private static void Line(RectTransform content, string text, int size, Color color, bool bold = false)
    {
        var rect = UITemplates.Part(text, content);
        rect.Add<LayoutElement>().PreferredHeight = size + 10;
        var label = rect.Add<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        // Keeps the text from catching the pointer in front of the viewport's touch panel.
        label.RaycastTarget = false;
        if (bold) label.FontStyle = FontStyle.Bold;
    }

    /// <summary>
    /// An empty row. With the layout's spacing of 10 on both sides, a height of 30 separates a
    /// heading from the line before it by 50 units.
    /// </summary>
    private static void Spacer(RectTransform content, float height) =>
        UITemplates.Part("Space", content).Add<LayoutElement>().PreferredHeight = height;
}

/// <summary>A contacts page button: it opens its link through the tab (or the credits), and hides when its link is empty.</summary>
public sealed class ContactsLinkButton : Behaviour
{
    /// <summary>
    /// A new value needs a case in both Open and Address. Without one, Open does nothing and
    /// Address returns an empty string, which makes OnEnabled hide the button.
    /// </summary>
    public enum Link
    {
        COMMUNITY,
        FAQ,
        SUPPORT,
        LICENSE_AGREEMENT,
        PRIVACY_POLICY,
        CREDITS,
    }

    /// <summary>
    /// Must be set by whoever adds the component: left alone it is COMMUNITY, the enum's zero
    /// value.
    /// </summary>
    public Link link;

    private ContactsAndLinksTabGUIController? Tab => GetComponentInParent<ContactsAndLinksTabGUIController>(true);

    /// <summary>
    /// CREDITS returns early because it has no address and would otherwise be hidden as blank. With
    /// no tab or no model of the expected type the button stays visible. Hiding one leaves its row
    /// empty, since the rows have fixed positions.
    /// </summary>
    protected override void OnEnabled()
    {
        var tab = Tab;
        if (link == Link.CREDITS || tab == null || tab.model is not ContactsAndLinksTabGUIModel model || model == null) return;
        if (string.IsNullOrWhiteSpace(Address(model))) SceneObject.SetActive(false);
    }

    /// <summary>
    /// Does nothing when no tab controller is found above the button. Links go through the tab's
    /// own methods, so the button never handles an address here.
    /// </summary>
    public void Open()
    {
        var tab = Tab;
        if (tab == null) return;
        switch (link)
        {
            case Link.COMMUNITY: tab.DirectToFacebbokSite(); break;
            case Link.FAQ: tab.DirectToFAQSite(); break;
            case Link.SUPPORT: tab.DirectToSupportSite(); break;
            case Link.LICENSE_AGREEMENT: tab.DirectToLicenseAgreementSite(); break;
            case Link.PRIVACY_POLICY: tab.DirectToPrivacySite(); break;
            case Link.CREDITS: tab.OpenCredtisTab(); break;
        }
    }

    private string Address(ContactsAndLinksTabGUIModel model) => link switch
    {
        Link.COMMUNITY => model.FacebookSiteURL,
        Link.FAQ => model.FAQSiteURL,
        Link.SUPPORT => model.SupportSiteURL,
        Link.LICENSE_AGREEMENT => model.LicenseAgreementSiteURL,
        Link.PRIVACY_POLICY => model.PrivacySiteURL,
        _ => "",
    };
}
