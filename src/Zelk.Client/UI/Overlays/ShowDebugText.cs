namespace Zelk.UI;

/// <summary>Shows a text that a script supplies every frame.</summary>
public sealed class ShowDebugText : DebugOverlay
{
    Func<string?>? luaCallback;

    public string debugText { get; private set; } = "";

    protected override string Label => debugText;

    /// <summary>Replaces any earlier callback.</summary>
    public void AddCallback(Func<string?> callback) => luaCallback = callback;

    public void RemoveCallback()
    {
        luaCallback = null;
        debugText = "";
    }

    protected override void OnFrame()
    {
        if (luaCallback is not null) debugText = luaCallback() ?? "";
    }
}
