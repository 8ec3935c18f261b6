using System.Numerics;
using Engine.Scene;

namespace Brisco.ObjectPool;

/// <summary>
/// Reusable instances of one template, so short-lived visuals are switched on and off instead of being
/// built and destroyed each time. An instance is in use while its object is active (or, with
/// <c>switchIsActive</c> false, while the component is enabled). Instances are never destroyed by the pool.
/// </summary>
public class PoolingContainer<T>
    where T : Component
{
    private readonly List<T> _list = [];
    private Template<T>? _template;
    private Node? _container;
    private bool _switchIsActive = true;

    /// <summary>Every instance the pool created, in creation order.</summary>
    public IReadOnlyList<T> list => _list;

    public void Setup(Template<T> template, Node? container, bool switchIsActive = true)
    {
        _template = template;
        _container = container;
        _switchIsActive = switchIsActive;
    }

    public void Prepare(int amount)
    {
        while (_list.Count < amount)
        {
            Generate();
        }
    }

    /// <summary>Creates one instance that is not in use, named after the template and its creation index.</summary>
    public virtual T Generate()
    {
        var template = _template ?? throw new InvalidOperationException("PoolingContainer.Generate: Setup was not called.");
        var world = _container?.World ?? World.Current ?? throw new InvalidOperationException("PoolingContainer.Generate: no world.");
        T instance;

        // Switched off before its hooks run, so a new instance never flashes into use.
        using (world.DeferActivation())
        {
            instance = template.Instantiate(world, _container);
            SetUsed(instance, false);
        }

        instance.Node.Name = template.Name + "_" + _list.Count;

        // The factory gave the instance the template's own scale; only the position is reset.
        instance.Node.LocalPosition = Vector3.Zero;
        _list.Add(instance);
        return instance;
    }

    /// <summary>A free instance switched into use; a new one when every instance is in use.</summary>
    public virtual T Get()
    {
        var instance = Find(false) ?? Generate();
        SetUsed(instance, true);
        return instance;
    }

    /// <summary>The first live instance, in creation order, whose in-use state equals <paramref name="flag"/>.</summary>
    public T? Find(bool flag)
    {
        foreach (var instance in _list)
        {
            if (instance.IsAlive && IsUsed(instance) == flag)
            {
                return instance;
            }
        }

        return null;
    }

    public List<T> FindList(bool flag)
    {
        var found = new List<T>();
        foreach (var instance in _list)
        {
            if (instance.IsAlive && IsUsed(instance) == flag)
            {
                found.Add(instance);
            }
        }

        return found;
    }

    public List<T> GetActives() => FindList(true);

    public bool IsUsed(T obj) => _switchIsActive ? obj.Node.ActiveSelf : obj.Enabled;

    /// <summary>Takes every instance back under the container and out of use.</summary>
    public virtual void CollectAll()
    {
        foreach (var instance in _list)
        {
            if (!instance.IsAlive)
            {
                continue;
            }

            instance.Node.SetParent(_container, worldPositionStays: false);
            SetUsed(instance, false);
        }
    }

    private void SetUsed(T instance, bool used)
    {
        if (_switchIsActive)
        {
            instance.Node.SetActive(used);
        }
        else
        {
            instance.Enabled = used;
        }
    }
}
