/*
 * Supplies the company's colour to the base class, which writes it into the materials on enabling,
 * on a quality change and on the company colour event hooked up here.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>Paints company-branded materials in the player company's colour.</summary>
public sealed class UpdateMaterialByCompanyColorSetup
    : BaseUpdateMaterialByNamedColor<UpdateMaterialByCompanyColorSetup.CompanyMaterialsColorRecord, UpdateMaterialByCompanyColorSetup.CustomColorName>
{
    public enum CustomColorName
    {
        PRIMARY_COLOR = 0,
    }

    [Serializable]
    public sealed class CompanyMaterialsColorRecord() : NamedColorRecord(CustomColorName.PRIMARY_COLOR)
    {
        /// <summary>
        /// Without a current company the record yields white, which is written to the materials
        /// like any other colour.
        /// </summary>
        public override Color RetrieveTargetColor() =>
            targetColorName == CustomColorName.PRIMARY_COLOR && ITruckOwnerCompany.Current() is { } company ? company.CompanyColor : Color.White;
    }

    protected override void Subscribe(GameplayActions hub) => hub.OnCompanyColorSetupChanged += Refresh;

    protected override void Unsubscribe(GameplayActions hub) => hub.OnCompanyColorSetupChanged -= Refresh;
}
