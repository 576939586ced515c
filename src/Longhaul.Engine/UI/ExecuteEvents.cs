namespace Longhaul.Engine.UI;

/// <summary>Delivers UI events to the handler components of an object or of its nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    private static class Buffer<T> where T : class { [ThreadStatic] public static List<T>? List; }

    /// <summary>Calls <paramref name="call"/> on every live handler of type <typeparamref name="T"/> on the object; true if there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        if (!target.IsAlive() || !target!.ActiveInHierarchy) return false;
        var handlers = new List<T>(); // handlers may send further events of the same kind, so each call gets its own list
        target.GetComponents(handlers);
        bool any = false;
        foreach (var h in handlers)
        {
            if (h is Behaviour b && !b.IsActiveAndEnabled) continue;
            if (h is Component c && !c.IsAlive()) continue;
            any = true;
            try { call(h, data); }
            catch (Exception e) when (Runtime.Current is not { } r || !r.RethrowExceptions)
            {
                Log.Error($"UI event {typeof(T).Name} on '{target.Name}' threw: {e}");
            }
        }
        return any;
    }

    /// <summary>The object itself or its nearest ancestor with a live handler of type <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        if (!start.IsAlive()) return null;
        var list = Buffer<T>.List ??= new List<T>();
        for (Transform? t = start!.Transform; t is not null; t = t.Parent)
        {
            t.SceneObject.GetComponents(list);
            foreach (var h in list)
                if (h is not Behaviour b || b.IsActiveAndEnabled) { list.Clear(); return t.SceneObject; }
        }
        list.Clear();
        return null;
    }

    /// <summary>Sends the event to the first handler up the hierarchy and returns the object that took it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, BaseEventData data, Action<T, BaseEventData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target is null) return null;
        Execute(target, data, call);
        return target;
    }

    public static readonly Action<IPointerEnterHandler, BaseEventData> PointerEnter = (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> PointerExit = (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> PointerDown = (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> PointerUp = (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> PointerClick = (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> InitializePotentialDrag = (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> BeginDrag = (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> Drag = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> EndDrag = (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> Scroll = (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly Action<ISelectHandler, BaseEventData> Select = (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = (h, d) => h.OnDeselect(d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelected = (h, d) => h.OnUpdateSelected(d);
    public static readonly Action<ISubmitHandler, BaseEventData> Submit = (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelHandler, BaseEventData> Cancel = (h, d) => h.OnCancel(d);
}
