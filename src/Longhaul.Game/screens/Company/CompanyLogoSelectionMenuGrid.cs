using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The company logos to choose from, one element per logo of the textures settings in their order, rebuilt each time
/// the grid is shown. The element marked is the current logo. Clicks select like any selectable grid, so the screen
/// hears which logo was clicked and makes it the company's.
/// </summary>
public class CompanyLogoSelectionMenuGrid : SelectableMenuGrid
{
    public TexturesSettings.TruckTexture? CurrentLogo { get; private set; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        CreateGrid();
        var company = PlayerCompanyManager.Instance;
        SetCurrentLogo(company == null ? null : TexturesSettings.Instance.GetTextureByIndex(company.CompanyPortraitIndex));
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnCompanyLogoGridOpen();
    }

    protected override void SpawnGridElements()
    {
        foreach (var logo in TexturesSettings.Instance.GetTruckLogoTextures())
        {
            if (logo == null) continue;
            var element = SpawnGridElement<CompanyLogoSelectionGridElement>();
            if (element != null) element.SetupElement(logo);
        }
    }

    public void SetCurrentLogo(TexturesSettings.TruckTexture? logo)
    {
        CurrentLogo = logo;
        UpdateLogoSelection();
    }

    /// <summary>Exactly the elements showing the current logo are marked.</summary>
    public void UpdateLogoSelection()
    {
        var index = -1;
        for (var i = 0; i < activeSelectableElementsCollection.Count; i++)
        {
            var element = activeSelectableElementsCollection[i] as CompanyLogoSelectionGridElement;
            var current = element != null && CurrentLogo != null && ReferenceEquals(element.LogoTexture, CurrentLogo);
            if (current && index < 0) index = i;
            element.OrNull()?.SetIsSelectedState(current);
        }
        currentSelectedIndex = index;
    }
}
