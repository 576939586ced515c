using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>Paints company-branded materials in the player company's colour.</summary>
public sealed class UpdateMaterialByCompanyColorSetup : BaseUpdateMaterialByColor
{
    public enum CustomColorName
    {
        PRIMARY_COLOR = 0,
    }

    [Serializable]
    public sealed class CompanyMaterialsColorRecord : MaterialsColorRecord
    {
        public CustomColorName targetColorName = CustomColorName.PRIMARY_COLOR;

        public override void UpdateHiddenName() => niceName = targetColorName.ToString();

        public override Color RetrieveTargetColor() =>
            targetColorName == CustomColorName.PRIMARY_COLOR && PlayerCompanyManager.Instance is { } company ? company.CompanyColor : Color.White;
    }

    public List<CompanyMaterialsColorRecord> materialsColorCollection = new();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateMaterialsByColor();
        if (GameplayActions.Instance is { } hub) hub.OnCompanyColorSetupChanged += HandleOnCompanyColorSetupChanged;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (GameplayActions.Instance is { } hub) hub.OnCompanyColorSetupChanged -= HandleOnCompanyColorSetupChanged;
    }

    protected override void UpdateMaterialsByColor()
    {
        foreach (var record in materialsColorCollection) record?.UpdateMaterials();
    }

    public void UpdateHiddenNames()
    {
        foreach (var record in materialsColorCollection) record?.UpdateHiddenName();
    }

    void HandleOnCompanyColorSetupChanged() => UpdateMaterialsByColor();
}
