using Longhaul.Core;
using Longhaul.Gui;

namespace Longhaul.Company;

/// <summary>
/// A driver's master skill, the ability a driver takes once every skill tree is at its top; drivers keep only its
/// name. The job details name it with its description and icon.
/// </summary>
public class TruckDriverMasterSkill : INameable
{
    public string name = "";
    public LocalizedTextData description = new();
    public AssetBundleSpriteAsset iconSpriteAsset = new();

    public string Name => name;
    public LocalizedTextData Description => description;
    public AssetBundleSpriteAsset IconSpriteAsset { get => iconSpriteAsset; set => iconSpriteAsset = value; }
}
