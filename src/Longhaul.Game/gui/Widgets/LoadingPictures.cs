using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The pictures the loading screens show, one drawn at random each time: PNG files under
/// content/Resources/GUI/LoadingPictures, made by tools/Longhaul.Tools.LoadingPictures.
/// </summary>
public static class LoadingPictures
{
    public const string Folder = "GUI/LoadingPictures";

    public static IReadOnlyList<string> Names { get; } =
        ["LoadingPicture_01", "LoadingPicture_02", "LoadingPicture_03", "LoadingPicture_04"];

    public static List<ResourcesObject> CreateReferences() =>
        Names.Select(name => new ResourcesObject($"Assets/Resources/{Folder}/{name}.png") { ResourcesAssetPath = $"{Folder}/{name}" }).ToList();

    /// <summary>Gives a loading screen's picture its randomizer over the loading pictures.</summary>
    public static SetRandomSpriteOnAwake AddRandomizer(Image picture)
    {
        var randomizer = picture.SceneObject.AddComponent<SetRandomSpriteOnAwake>();
        randomizer.currentImage = picture;
        randomizer.spritesToSetCollection = CreateReferences();
        // On a live, active object the creation step ran inside AddComponent, before the list was there.
        if (picture.SceneObject.ActiveInHierarchy) randomizer.RandomizeTargetGraphic();
        return randomizer;
    }
}
