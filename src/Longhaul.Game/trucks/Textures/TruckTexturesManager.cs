/*
 * Holds the textures that truck drawing shares and edits the two customization layers in place.
 * Setters swap in the layers, and those for the skin and the customization colour layer also
 * forward them to TruckFinishes. The Clear methods reset a customization layer from a template
 * texture, and the Draw methods paste pictures at positions looked up in
 * CustomizationTextureSettings. Clearing comes before drawing, since a paste works on whatever the
 * layer already holds. The coroutine variants take a time limit per frame to spread the work.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Trucks;

/// <summary>
/// The runtime textures every truck's shared materials draw with: the base textures a truck's record replaces, the
/// skin layer, and the two customization layers that are cleared and then receive the decals of the installed
/// parts. They are single shared objects, so whatever is drawn for one truck shows on every truck. It takes part in
/// the profile's save set with nothing saved.
/// </summary>
public sealed class TruckTexturesManager : SingletonBehaviour<TruckTexturesManager>, IManager
{
    /// <summary>
    /// Null until its setter is called. The setters replace only the reference and do not destroy
    /// the earlier texture, so releasing that one is left to other code.
    /// </summary>
    public Texture2D? TruckAlbedoTexture { get; private set; }
    public Texture2D? TruckNormalTexture { get; private set; }
    public Texture2D? TruckInteriorAlbedoTexture { get; private set; }
    public Texture2D? TruckDashboardAlbedoTexture { get; private set; }
    public Texture2D? TruckDashboardNormalTexture { get; private set; }
    public Texture2D? TruckSkinTexture { get; private set; }
    public Texture2D? TruckCustomizationAlbedoTexture { get; private set; }
    public Texture2D? TruckCustomizationNormalTexture { get; private set; }
    public Texture2D? TruckInteriorNormalTexture { get; private set; }
    /// <summary>Held for the trailers' skins; nothing fills it yet.</summary>
    public Texture2D? TrailerSkinTexture { get; private set; }

    public void SetDefaultData()
    {
    }

    public void SetTruckAlbedoTexture(Texture2D? texture) => TruckAlbedoTexture = texture;
    public void SetTruckNormalTexture(Texture2D? texture) => TruckNormalTexture = texture;
    public void SetTruckInteriorAlbedoTexture(Texture2D? texture) => TruckInteriorAlbedoTexture = texture;
    public void SetTruckInteriorNormalTexture(Texture2D? texture) => TruckInteriorNormalTexture = texture;
    public void SetTruckDashboardAlbedoTexture(Texture2D? texture) => TruckDashboardAlbedoTexture = texture;
    public void SetTruckDashboardNormalTexture(Texture2D? texture) => TruckDashboardNormalTexture = texture;
    public void SetTruckSkinTexture(Texture2D? texture)
    {
        TruckSkinTexture = texture;
        // Change the skin through this method, as setting the property alone would leave
        // TruckFinishes with the previous layer; null is forwarded too.
        TruckFinishes.SetSkinLayer(texture);
    }
    public void SetTruckCustomizationAlbedoTexture(Texture2D? texture)
    {
        TruckCustomizationAlbedoTexture = texture;
        // TruckFinishes is given the same texture object that the Clear and Draw methods later
        // edit, not a copy made here.
        TruckFinishes.SetLiveryLayer(texture);
    }
    public void SetTruckCustomizationNormalTexture(Texture2D? texture) => TruckCustomizationNormalTexture = texture;
    public void SetTrailerSkinTexture(Texture2D? texture) => TrailerSkinTexture = texture;

    public void ClearTruckCustomizationAlbedoTexture() =>
        Texture2DTools.ClearTextureUsingColorFromTemplateTexture(TruckCustomizationAlbedoTexture, CustomizationTextureSettings.Instance.TruckAlbedoColorTemplateTexture);

    public void ClearTruckCustomizationNormalTexture() =>
        Texture2DTools.ClearTextureUsingColorFromTemplateTexture(TruckCustomizationNormalTexture, CustomizationTextureSettings.Instance.TruckNormalColorTemplateTexture);

    /// <summary>
    /// Not an iterator itself: the layer and the template are read when this is called, so a layer
    /// set afterwards is not the one being cleared.
    /// </summary>
    public IEnumerator ClearTruckCustomizationAlbedoTextureCoroutine(float frameSecondsLimit) =>
        Texture2DTools.ClearTextureUsingColorFromTemplateTextureCoroutine(TruckCustomizationAlbedoTexture, CustomizationTextureSettings.Instance.TruckAlbedoColorTemplateTexture, frameSecondsLimit);

    public IEnumerator ClearTruckCustomizationNormalTextureCoroutine(float frameSecondsLimit) =>
        Texture2DTools.ClearTextureUsingColorFromTemplateTextureCoroutine(TruckCustomizationNormalTexture, CustomizationTextureSettings.Instance.TruckNormalColorTemplateTexture, frameSecondsLimit);

    public void DrawTextureOnTarget(Texture2D? source, string? textureType, CustomizationTextureSettings.TextureCategory category) =>
        DrawTextureOnTruck(source, textureType, category);

    public void DrawTextureOnTruck(Texture2D? source, string? textureType, CustomizationTextureSettings.TextureCategory category)
    {
        var position = CustomizationTextureSettings.Instance.GetTruckTexturePosition(textureType, category);
        // The category picks the layer as well as the position: CUSTOMIZATION_NORMAL, for example,
        // pastes into the normal layer only. Any category other than these two draws nothing.
        switch (category)
        {
            case CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_ALBEDO:
                Texture2DTools.PasteTextureOnBackground(TruckCustomizationAlbedoTexture, source, position);
                break;
            case CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_NORMAL:
                Texture2DTools.PasteTextureOnBackground(TruckCustomizationNormalTexture, source, position);
                break;
        }
    }

    public IEnumerator DrawTextureOnTargetAsync(Texture2D? source, string? textureType, CustomizationTextureSettings.TextureCategory category, float maximumSecondsPerFrame)
    {
        // Yields the inner coroutine as one value, so the runner has to step through nested
        // enumerators for anything to be drawn.
        yield return DrawTextureOnTruckAsync(source, textureType, category, maximumSecondsPerFrame);
    }

    /// <summary>The colour layer is pasted over frames; the normal layer at once, within the call.</summary>
    public IEnumerator DrawTextureOnTruckAsync(Texture2D? source, string? textureType, CustomizationTextureSettings.TextureCategory category, float secondsPerFrame)
    {
        // The method is an iterator, so even this position lookup waits until the coroutine is
        // first advanced, and calling it without running the result draws nothing.
        var position = CustomizationTextureSettings.Instance.GetTruckTexturePosition(textureType, category);
        switch (category)
        {
            case CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_NORMAL:
                Texture2DTools.PasteTextureOnBackground(TruckCustomizationNormalTexture, source, position);
                break;
            case CustomizationTextureSettings.TextureCategory.CUSTOMIZATION_ALBEDO:
                // The paste is complete only once this inner coroutine has run out, so code that
                // needs the finished colour layer has to wait for the whole enumerator.
                yield return Texture2DTools.PasteTextureOnBackgroundCoroutine(TruckCustomizationAlbedoTexture, source, position, secondsPerFrame);
                break;
        }
    }
}
