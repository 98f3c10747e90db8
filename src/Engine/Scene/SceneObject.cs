using System.Buffers;

namespace Excavator.Engine;

/// <summary>
/// A named object of the scene with a placement, children and components. Creating one adds it to the
/// running world; destroying it destroys its children and components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components;
    private bool _activeSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, components: 0)
    {
        if (parent is not null) Transform.SetParent(parent, keepWorld: false);
    }

    /// <summary>A root object with room for <paramref name="components"/> components, for objects made by the thousand whose count is known.</summary>
    public SceneObject(string name, int components)
    {
        _components = new List<Component>(components);
        Name = name;
        Transform = new Transform(this);
        World.Register(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Whether the engine may treat the object as never moving; the game sets it, drawing may use it.</summary>
    public bool IsStatic { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.Owner.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; private set; }

    internal bool QueuedForDestroy { get; set; }

    /// <summary>Kept when another scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoad { get; private set; }

    /// <summary>The name of the scene that created the object; objects that survive keep theirs.</summary>
    public string Scene { get; internal set; } = "";

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy) PropagateActivation(ActiveInHierarchy);
    }

    public void MarkSurvivesSceneLoad()
    {
        var root = this;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.Owner;
        root.SurvivesSceneLoad = true;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Attach(this);
        _components.Add(component);
        World.AddComponent(component);
        if (ActiveInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) found.Add(match);
        }
        return found;
    }

    /// <summary>The first component of the kind on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Fills <paramref name="found"/> (emptied first) with what <see cref="GetComponentsInChildren{T}(bool)"/> returns, for callers that reuse one list.</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        found.Clear();
        CollectInChildren(found, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Transform.Parent?.Owner)
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object, its children and their components at the end of the frame.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        World.QueueDestroy(target);
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed) return;
        World.QueueDestroy(target);
    }

    /// <summary>Destroys the object now, children first.</summary>
    public static void DestroyImmediate(SceneObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        target.DestroyNow();
    }

    /// <summary>The first active object with this exact name, or null.</summary>
    public static SceneObject? Find(string name) => World.FindActive(name);

    public override string ToString() => Name;

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).Owner.DestroyNow();
        IsDestroyed = true;
        foreach (var component in _components.ToArray()) component.DestroyNow(wasActive);
        _components.Clear();
        Transform.Parent?.DetachChild(Transform);
        World.NoteObjectDestroyed();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        // Activation may change when the new parent's active state differs from the old one's.
        var nowActive = ActiveInHierarchy;
        foreach (var component in _components)
        {
            if (nowActive && !component.IsActivated) component.Activate();
            else if (!nowActive && component.IsActivated) component.Deactivate();
        }
        foreach (var child in Transform.Children) child.Owner.OnParentChanged();
    }

    /// <summary>
    /// Switches the components, then the switched-on children, as they stand when the switch begins: a step that
    /// adds or removes components or children meanwhile does not change who is switched. The snapshots are
    /// pooled, since hiding or showing a board switches thousands of objects.
    /// </summary>
    private void PropagateActivation(bool nowActive)
    {
        var componentCount = _components.Count;
        var components = ArrayPool<Component>.Shared.Rent(componentCount);
        _components.CopyTo(components);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                if (nowActive) components[i].Activate();
                else components[i].Deactivate();
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var childCount = Transform.Children.Count;
        if (childCount == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(childCount);
        Transform.CopyChildrenTo(children);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (children[i].Owner.ActiveSelf) children[i].Owner.PropagateActivation(nowActive);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) found.Add(match);
        }
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(found, includeInactive);
    }
}
