using System.Numerics;
using Game.Platform.Collections;

namespace Game.Platform.Scene;

/// <summary>
/// A node of the scene tree: name, tag, parent and ordered children, a 2D transform and components.
/// Create objects through <see cref="World.CreateObject"/> or a <see cref="Template"/>.
/// </summary>
public sealed class SceneObject
{
    // Sibling order is kept; leaving a parent is constant time (see SlotList), which matters for spawn points
    // that hold thousands of walking units.
    private readonly SlotList<SceneObject> _children = new(static o => ref o.SiblingSlot);
    private readonly List<Behaviour> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    // World transform cache. A dirty object always has dirty descendants, so marking stops at the first dirty one.
    private bool _worldDirty = true;

    // True only while every child is dirty (a child clears it when it rebuilds), so a moving parent whose
    // children nobody reads does not visit them again every frame.
    private bool _childrenDirty;
    private bool _inverseValid;
    private bool _watched;

    // The world transform is a plain shift (unit scale, no rotation, all the way up): children map positions by
    // subtraction, which gives the very floats the inverse matrix would.
    private bool _shiftOnly;
    private Matrix3x2 _world;
    private Matrix3x2 _inverse;
    private float _worldZ;
    private float _worldZScale;
    private Vector3 _lossyScale;
    private float _worldRotation;

    /// <summary>Position in the parent's child list; owned by that list.</summary>
    internal int SiblingSlot = -1;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer name for sorting-independent grouping (for example "UI").</summary>
    public string Layer { get; set; } = "Default";

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Rotation about the view axis, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkWorldDirty();
        }
    }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Behaviour> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Set once <see cref="World.Destroy(SceneObject)"/> was called; removal happens at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsRoot => _parent is null && ReferenceEquals(this, World.Root);

    /// <summary>Position in world space, through every parent's position, scale and rotation.</summary>
    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }

        set
        {
            var parentClean = _parent is null || !_parent._worldDirty;
            _localPosition = _parent is null ? value
                : parentClean && _parent._shiftOnly ? new Vector3(value.X - _parent._world.M31, value.Y - _parent._world.M32, value.Z - _parent._worldZ)
                : _parent.InverseTransformPoint(value);
            if (parentClean && !_worldDirty)
            {
                // Only the translation moved: keep the cache rather than rebuilding it on the next read.
                _world.M31 = value.X;
                _world.M32 = value.Y;
                _worldZ = value.Z;
                _inverseValid = false;
                if (_watched)
                {
                    World.WatchedTransformChanges++;
                }

                MarkChildrenDirty();
            }
            else
            {
                MarkWorldDirty();
            }
        }
    }

    /// <summary>Scale in world space (the product of the scales up the tree).</summary>
    public Vector3 LossyScale
    {
        get
        {
            EnsureWorld();
            return _lossyScale;
        }
    }

    public float Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
    }

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? 0;
        set => _parent?._children.Insert(value, this);
    }

    /// <summary>Maps a point from this object's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p, _worldZ + (_worldZScale * local.Z));
    }

    /// <summary>Maps a point from world space into this object's local space (a zero scale maps to 0).</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        if (!_inverseValid)
        {
            if (!Matrix3x2.Invert(_world, out _inverse))
            {
                _inverse = default;
            }

            _inverseValid = true;
        }

        var p = Vector2.Transform(new Vector2(world.X, world.Y), _inverse);
        return new Vector3(p, _worldZScale == 0f ? 0f : (world.Z - _worldZ) / _worldZScale);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>
    /// From now on every change to this object's world transform, its own or a parent's, counts in
    /// <see cref="World.WatchedTransformChanges"/>: a reader may keep the position it read while that count stands.
    /// </summary>
    public void WatchTransform() => _watched = true;

    /// <summary>Moves the object under a new parent (the world root when null), keeping its local transform unless asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        parent ??= World.Root;
        if (ReferenceEquals(parent, _parent) || ReferenceEquals(parent, this))
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
            }
        }

        var world = Position;
        _parent?.RemoveChild(this);
        _parent = parent;
        parent._children.Add(this);
        MarkWorldDirty();
        if (keepWorldPosition)
        {
            Position = world;
        }

        RefreshActive();
    }

    public T AddComponent<T>()
        where T : Behaviour, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Behaviour
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>This object's component, else the first one found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Adds every matching component of this object and its descendants to the list, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }

        foreach (var child in _children)
        {
            child.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        var current = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The first descendant (depth-first) with this name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name && !child.IsDestroyed)
            {
                return child;
            }

            var deeper = child.FindDescendant(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    /// <summary>Components here that override a trigger hook; with none, overlap reports need not visit the components.</summary>
    internal int TriggerListeners { get; private set; }

    /// <summary>Those of them that override the stay hook, which is reported on every physics step of an overlap.</summary>
    internal int StayListeners { get; private set; }

    internal void RemoveComponent(Behaviour behaviour)
    {
        if (_components.Remove(behaviour))
        {
            CountListeners(behaviour, -1);
        }
    }

    internal void DetachFromParent()
    {
        _parent?.RemoveChild(this);
        _parent = null;
        MarkWorldDirty();
    }

    internal void RefreshActive()
    {
        var now = _activeSelf && !IsDestroyed && (_parent is null || _parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        foreach (var c in _components)
        {
            World.OnActiveChanged(c, now);
        }

        foreach (var child in _children)
        {
            child.RefreshActive();
        }
    }

    internal void AttachRoot(SceneObject root)
    {
        _parent = root;
        root._children.Add(this);
        ActiveInHierarchy = _activeSelf && root.ActiveInHierarchy;
    }

    private void RemoveChild(SceneObject child)
    {
        _children.Remove(child);
        _children.CompactIfSparse();
    }

    private void Attach(Behaviour component)
    {
        if (component.Object is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Bind(this);
        _components.Add(component);
        CountListeners(component, 1);

        World.Register(component);
    }

    private void CountListeners(Behaviour component, int change)
    {
        var hooks = BehaviourHooks.For(component.GetType());
        if (hooks.Triggers)
        {
            TriggerListeners += change;
        }

        if (hooks.Stay)
        {
            StayListeners += change;
        }
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        if (_watched)
        {
            World.WatchedTransformChanges++;
        }

        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        if (_childrenDirty)
        {
            return;
        }

        foreach (var child in _children)
        {
            child.MarkWorldDirty();
        }

        _childrenDirty = true;
    }

    private void EnsureWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
        if (_localRotation != 0f)
        {
            local *= Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f));
        }

        local.M31 = _localPosition.X;
        local.M32 = _localPosition.Y;
        if (_parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldZScale = _localScale.Z;
            _lossyScale = _localScale;
            _worldRotation = _localRotation;
            _shiftOnly = _localScale == Vector3.One && _localRotation == 0f;
        }
        else
        {
            _parent.EnsureWorld();
            _parent._childrenDirty = false;
            _world = local * _parent._world;
            _worldZ = _parent._worldZ + (_parent._worldZScale * _localPosition.Z);
            _worldZScale = _parent._worldZScale * _localScale.Z;
            _lossyScale = _parent._lossyScale * _localScale;
            _worldRotation = _parent._worldRotation + _localRotation;
            _shiftOnly = _parent._shiftOnly && _localScale == Vector3.One && _localRotation == 0f;
        }

        _worldDirty = false;
        _inverseValid = false;
    }
}
