namespace Zelk;

/// <summary>A component that exists once. The first to wake is the one; a duplicate stays alive and does nothing.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    static readonly WorldLocal<T?> instance = new(static () => null);

    protected bool inited;

    /// <summary>Finds the component in the scene, or makes it, when none has woken yet.</summary>
    public static T Instance
    {
        get
        {
            if (instance.Value is { } registered) return registered;
            if (World.Scene.FindComponent<T>() is not { } found) return new SceneObject(typeof(T).FullName!).Add<T>();

            instance.Value = found;
            found.Init();
            return found;
        }
    }

    public virtual void Init() => inited = true;

    protected override void OnWake()
    {
        SceneObject.IsPersistent = true;
        if (instance.Value is not null) return;

        SceneObject.IsHidden = true;
        Name = typeof(T).FullName!;
        instance.Value = (T)this;
        Init();
    }
}
