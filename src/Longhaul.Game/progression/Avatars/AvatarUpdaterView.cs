using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Progression;

/// <summary>
/// Shows one finished portrait, the player's or a company driver's, with a loading icon until its texture exists.
/// Portraits are merged over several frames, so the view looks for the texture in every frame and swaps it in in
/// the first frame it is there. One request at a time: a new one replaces the wait of the last.
/// </summary>
public sealed class AvatarUpdaterView : PropertiesCache
{
    public SceneObject? loadingIcon;
    public Image? driverPortrait;

    public SceneObject? LoadingIcon => loadingIcon == null ? null : loadingIcon;
    public Image? DriverPortrait => driverPortrait == null ? null : driverPortrait;

    /// <summary>The texture the portrait shows now, so a sprite is made only when the picture changes.</summary>
    [NotCloned] private Texture2D? shownTexture;

    public void UpdateAvatarForPlayer(PlayerData playerData)
    {
        StopAllSequences();
        StartSequence(AvatarUpdate(() => playerData.CacheAvatarTexture));
    }

    public void UpdateAvatarForDriver(IAvatarDriver truckDriver)
    {
        StopAllSequences();
        StartSequence(AvatarUpdate(() => truckDriver.CachedAvatarTexture));
    }

    private System.Collections.IEnumerator AvatarUpdate(Func<Texture2D?> texture)
    {
        if (LoadingIcon is { } icon) icon.SetActiveOptimized(true);
        // The record is read again every frame: the merge hands it its texture later.
        while (!IsAlive(texture())) yield return null;
        if (LoadingIcon is { } shown) shown.SetActiveOptimized(false);
        Show(texture()!);
    }

    private void Show(Texture2D texture)
    {
        if (DriverPortrait is not { } image) return;
        if (!ReferenceEquals(shownTexture, texture) || image.Sprite == null) image.Sprite = Sprite.Create(texture);
        shownTexture = texture;
        image.Color = Color.White;
    }

    /// <summary>A texture the record still holds but that was let go of counts as missing.</summary>
    private static bool IsAlive(Texture2D? texture) => texture != null && !texture.IsDestroyed;
}
