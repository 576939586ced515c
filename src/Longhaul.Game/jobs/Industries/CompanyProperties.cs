using Longhaul.Core;

namespace Longhaul.Jobs;

/// <summary>A client company: its name, a line about it and its logo, painted on the trailers it sends.</summary>
[Serializable]
public sealed class CompanyProperties : INameable
{
    [SaveField] public string name = "";
    [SaveField] public string description = "";
    [SaveField] public AssetBundleSpriteAsset logoGraphicsAsset = new();

    public string Name => name;
    public string Description => description;
    public AssetBundleSpriteAsset LogoGraphicsAsset => logoGraphicsAsset;
}
