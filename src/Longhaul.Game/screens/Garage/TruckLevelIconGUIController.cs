using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// A truck's level badge: the parts the textures settings list for the level (chevrons, stars) laid side by side
/// from one template image. Each part holds its picture's bundle while it is shown.
/// </summary>
public class TruckLevelIconGUIController : PropertiesCache
{
    public sealed class IconSpriteHandler
    {
        public IconSpriteHandler(AssetBundleSpriteAsset spriteAsset, Image spawnedSprite)
        {
            SpriteAsset = spriteAsset;
            SpawnedSprite = spawnedSprite;
        }

        public AssetBundleSpriteAsset SpriteAsset { get; }
        public Image SpawnedSprite { get; }
    }

    public Image? spriteTemplate;
    public Transform? spriteParent;
    [NotCloned] private readonly List<IconSpriteHandler> spawnedLevelIconCollection = new();

    public Image? SpriteTemplate => spriteTemplate == null ? null : spriteTemplate;
    public Transform? SpriteParent => spriteParent == null ? null : spriteParent;
    public IReadOnlyList<IconSpriteHandler> SpawnedLevelIconCollection => spawnedLevelIconCollection;

    protected override void OnEnabled() => SpriteTemplate.OrNull()?.SceneObject.SetActive(false);

    protected override void OnDisabled() => DestroySpawnedIcons();

    public void CreateIconForTruckLevel(int truckLevel)
    {
        if (TexturesSettings.Instance is not { } settings || SpriteParent is not { } parent) return;
        DestroySpawnedIcons();
        if (SpriteTemplate is not { } template) return;
        foreach (var asset in settings.GetTruckLevelIconSprites(truckLevel))
        {
            // A copy of the reference, so each part gives back its own hold on the bundle.
            var held = new AssetBundleSpriteAsset(asset.assetBundleName, asset.assetName);
            var part = SceneObject.Instantiate(template.SceneObject, parent, false).GetComponent<Image>()!;
            part.SceneObject.SetActive(true);
            part.Sprite = held.LoadSprite();
            spawnedLevelIconCollection.Add(new IconSpriteHandler(held, part));
        }
    }

    private void DestroySpawnedIcons()
    {
        foreach (var icon in spawnedLevelIconCollection)
        {
            if (icon.SpawnedSprite != null) SceneObject.Destroy(icon.SpawnedSprite.SceneObject);
            icon.SpriteAsset.ClearReferencedObject();
        }
        spawnedLevelIconCollection.Clear();
    }
}

/// <summary>The level badge's template: a row that lays the parts left to right, each part a square of the row's height.</summary>
public static class TruckLevelBadgeTemplate
{
    public static TruckLevelIconGUIController Build(RectTransform parent, System.Numerics.Vector2 anchor, System.Numerics.Vector2 position, float height, int parts = 3)
    {
        var row = JobScreenParts.Area(parent, "Level Badge", anchor, new System.Numerics.Vector2(parts * (height + 2), height), position);
        var layout = row.Add<HorizontalLayoutGroup>();
        layout.Spacing = 2;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var part = JobScreenParts.Area(row, "Badge Part", new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(height, height), System.Numerics.Vector2.Zero).Add<Image>();
        part.PreserveAspect = true;
        part.RaycastTarget = false;
        part.SceneObject.SetActive(false);
        var badge = row.Add<TruckLevelIconGUIController>();
        badge.spriteTemplate = part;
        badge.spriteParent = row;
        return badge;
    }
}
