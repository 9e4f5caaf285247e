using System.Numerics;

namespace Hearthpot.Game.Engine;

/// <summary>A behaviour attached to a scene object; it gets a call every frame while its object is active.</summary>
public abstract class Component
{
    public SceneObject Owner { get; internal set; } = null!;
    public bool Enabled { get; set; } = true;

    public virtual void Update(GameTime time) { }
    public virtual void LateUpdate(GameTime time) { }
}

/// <summary>Something placed in the world (a hero, a bush, a bubble) with a position in world units and a tag for taps.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];

    public SceneObject(string name, string tag = "")
    {
        Name = name;
        Tag = tag;
    }

    public string Name { get; }
    public string Tag { get; set; }
    public bool Active { get; set; } = true;
    public Vector2 Position { get; set; }
    /// <summary>1 faces right, -1 faces left.</summary>
    public float Facing { get; set; } = 1f;
    public Animator Animator { get; } = new();

    public IReadOnlyList<Component> Components => _components;

    public T Add<T>(T component) where T : Component
    {
        component.Owner = this;
        _components.Add(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null; a plain walk, as the window asks every frame.</summary>
    public T? Get<T>() where T : Component
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T found) return found;
        return null;
    }
}

/// <summary>The objects of one scene, updated in the order they were added.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private SceneObject[] _snapshot = [];
    private bool _dirty;

    public IReadOnlyList<SceneObject> Objects => _objects;

    public SceneObject Add(SceneObject obj)
    {
        _objects.Add(obj);
        _dirty = true;
        return obj;
    }

    public void Remove(SceneObject obj)
    {
        _objects.Remove(obj);
        _dirty = true;
    }

    public IEnumerable<SceneObject> WithTag(string tag) => _objects.Where(o => o.Tag == tag);

    public SceneObject? Find(string name) => _objects.FirstOrDefault(o => o.Name == name);

    public void Update(GameTime time)
    {
        foreach (var obj in Snapshot())
        {
            if (!obj.Active) continue;
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++) if (comps[i].Enabled) comps[i].Update(time);
        }
    }

    public void LateUpdate(GameTime time)
    {
        foreach (var obj in Snapshot())
        {
            if (!obj.Active) continue;
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++) if (comps[i].Enabled) comps[i].LateUpdate(time);
        }
    }

    // Objects added during a frame join from the next pass; the snapshot is rebuilt only when the set changed.
    private SceneObject[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = [.. _objects];
            _dirty = false;
        }
        return _snapshot;
    }
}
