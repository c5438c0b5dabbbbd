namespace Zelk;

/// <summary>A subsystem's main object. The root makes each on first use and calls them in that order.</summary>
public abstract class ManagerBase
{
    /// <summary>The root, for the managers that run routines or need a component.</summary>
    protected Component? host;

    /// <summary>The root that made the manager, through which it and what it makes reach the other managers.</summary>
    internal ZelkMain Root { get; private protected set; } = null!;

    /// <summary>The settings of the world that the manager was made in; it hands them to what it makes.</summary>
    internal ClientSettings Settings { get; } = ClientSettings.Current;

    public virtual void SetHost(Component host) => this.host = host;

    public virtual void Init() { }

    public virtual void Update() { }

    public virtual void PostUpdate() { }

    public virtual void Destroy() { }
}

/// <summary>A manager of which there is one, made by <see cref="Create()"/>.</summary>
public abstract class ManagerBase<TSelf> : ManagerBase where TSelf : ManagerBase<TSelf>, new()
{
    static readonly WorldLocal<TSelf?> made = new(static () => null);

    /// <summary>The one made in the running world.</summary>
    protected static TSelf? instance
    {
        get => made.Value;
        set => made.Value = value;
    }

    /// <summary>Whether <see cref="Create()"/> calls <see cref="ManagerBase.Init"/> itself.</summary>
    protected virtual bool InitsOnCreate => false;

    public static TSelf Create() => Create(null!);

    /// <summary>Makes the manager for the root, which it holds before its own set-up runs.</summary>
    internal static TSelf Create(ZelkMain root)
    {
        ZelkLog.LogAssert(instance is null, "This method only allows ZelkMain to call once");
        TSelf manager = instance = new TSelf { Root = root };
        if (manager.InitsOnCreate) manager.Init();
        return manager;
    }
}
