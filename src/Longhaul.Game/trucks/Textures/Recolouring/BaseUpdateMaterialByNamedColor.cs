using Longhaul.Core;
using Longhaul.Engine.Rendering;

namespace Longhaul.Trucks;

/// <summary>
/// A colour component whose records each name the colour they take from the component's own list of names (the
/// truck's paints, the company's colour, a trailer's paints): the records are recoloured in list order, so of two
/// records on one material the later one decides.
/// </summary>
public abstract class BaseUpdateMaterialByNamedColor<TRecord, TName> : BaseUpdateMaterialByColor
    where TRecord : BaseUpdateMaterialByNamedColor<TRecord, TName>.NamedColorRecord
    where TName : struct, Enum
{
    [Serializable]
    public abstract class NamedColorRecord : MaterialsColorRecord
    {
        public TName targetColorName;

        protected NamedColorRecord(TName defaultName) => targetColorName = defaultName;

        public override void UpdateHiddenName() => niceName = targetColorName.ToString();
    }

    public List<TRecord> materialsColorCollection = new();

    /// <summary>Records authored in code paint the main colour of whichever of the game's shaders draws each material.</summary>
    public static TRecord Record(TRecord record, TName name, params Material[] materials)
    {
        record.targetColorName = name;
        record.targetMaterials = materials.ToList();
        record.shaderColorProperties = MainColorOfEveryShader();
        record.UpdateHiddenName();
        return record;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateMaterialsByColor();
        if (GameplayActions.Instance is { } hub) Subscribe(hub);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (GameplayActions.Instance is { } hub) Unsubscribe(hub);
    }

    /// <summary>Listens to the event that says this component's colours changed.</summary>
    protected abstract void Subscribe(GameplayActions hub);

    protected abstract void Unsubscribe(GameplayActions hub);

    protected override void UpdateMaterialsByColor()
    {
        foreach (var record in materialsColorCollection) record?.UpdateMaterials();
    }

    public void UpdateHiddenNames()
    {
        foreach (var record in materialsColorCollection) record?.UpdateHiddenName();
    }

    /// <summary>Every record again, for the event handlers.</summary>
    protected void Refresh() => UpdateMaterialsByColor();
}
