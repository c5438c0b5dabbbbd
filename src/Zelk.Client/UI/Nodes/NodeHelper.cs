namespace Zelk.UI;

/// <summary>Lets the scripts reach and move the named nodes of an ordinary scene object.</summary>
public sealed class NodeHelper : ScriptNodeTable
{
    public void CacheLocalEulerAngles(int index)
    {
        if (NodeAt(index) is { } node) Cache(node.Transform.LocalEulerAngles);
    }
}
