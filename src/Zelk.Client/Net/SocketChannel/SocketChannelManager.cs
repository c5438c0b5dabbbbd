namespace Zelk.Net;

/// <summary>The socket channels by name. A destroyed channel keeps its name until the end of the next update.</summary>
public sealed class SocketChannelManager
{
    readonly ClientSettings settings;
    readonly Dictionary<string, SocketChannel> socketChannels = [];
    readonly List<SocketChannel> waitRemoveSocketChannels = [];

    // The channels of the running update, whose callbacks may make and destroy others.
    readonly List<SocketChannel> updating = [];

    /// <summary>Its channels go by the running world's settings.</summary>
    public SocketChannelManager()
        : this(ClientSettings.Current) { }

    internal SocketChannelManager(ClientSettings settings) => this.settings = settings;

    public int SocketChannelCount => socketChannels.Count;

    public bool HasSocketChannel(string? name) => GetSocketChannel(name) is not null;

    public ISocketChannel? GetSocketChannel(string? name) => TryGetSocketChannel(name ?? "");

    public ISocketChannel? TryGetSocketChannel(string name) => socketChannels.GetValueOrDefault(name);

    public ISocketChannel[] GetAllSocketChannels() => [.. socketChannels.Values];

    /// <exception cref="ArgumentException">The name is taken.</exception>
    public ISocketChannel CreateSocketChannel(string? name, ISocketChannelHelper helper)
    {
        var channel = new SocketChannel(name, helper, settings);
        socketChannels.Add(channel.Name, channel);
        return channel;
    }

    /// <summary>The callback gets null when a live channel has the name, and waits a frame when a destroyed one has.</summary>
    public void CreateSocketChannel(string? name, ISocketChannelHelper? helper, Action<ISocketChannel?>? callback)
    {
        if (helper is null || !WaitRemoveContains(name))
        {
            CreateIfFree();
            return;
        }

        ZelkMain.Instance.OneShotManager.AddOneShot(() =>
        {
            RemoveSockets();
            CreateIfFree();
        });

        void CreateIfFree()
        {
            ISocketChannel? channel = helper is null || HasSocketChannel(name) ? null : CreateSocketChannel(name, helper);
            callback?.Invoke(channel);
        }
    }

    public bool WaitRemoveContains(string? name) => waitRemoveSocketChannels.Exists(channel => channel.Name == (name ?? ""));

    public bool DestroySocketChannel(string? name)
    {
        if (!socketChannels.TryGetValue(name ?? "", out SocketChannel? channel)) return false;
        channel.Shutdown();
        waitRemoveSocketChannels.Add(channel);
        return true;
    }

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        updating.AddRange(socketChannels.Values);
        for (int i = 0; i < updating.Count; i++)
        {
            try
            {
                updating[i].Update(elapseSeconds, realElapseSeconds);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }

        updating.Clear();
        RemoveSockets();
    }

    public void RemoveSockets()
    {
        foreach (SocketChannel channel in waitRemoveSocketChannels)
        {
            if (socketChannels.GetValueOrDefault(channel.Name) == channel) socketChannels.Remove(channel.Name);
        }

        waitRemoveSocketChannels.Clear();
    }

    public void Shutdown()
    {
        foreach (SocketChannel channel in socketChannels.Values) channel.Shutdown();
        socketChannels.Clear();
        waitRemoveSocketChannels.Clear();
    }
}
