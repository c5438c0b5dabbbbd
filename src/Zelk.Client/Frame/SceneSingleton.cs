namespace Zelk;

/// <summary>A component that exists once. The first to wake is the one; a duplicate stays alive and does nothing.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    static T? instance;

    protected bool inited;

    /// <summary>Finds the component in the scene, or makes it, when none has woken yet.</summary>
    public static T Instance
    {
        get
        {
            if (instance is not null) return instance;
            if (World.Scene.FindComponent<T>() is not { } found) return new SceneObject(typeof(T).FullName!).Add<T>();

            instance = found;
            found.Init();
            return found;
        }
    }

    public virtual void Init() => inited = true;

    protected override void OnWake()
    {
        SceneObject.IsPersistent = true;
        if (instance is not null) return;

        SceneObject.IsHidden = true;
        Name = typeof(T).FullName!;
        instance = (T)this;
        Init();
    }
}
