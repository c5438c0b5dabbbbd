/*
 * Resolves each script index through NodeAt, then reads or writes that node's transform; without a
 * live node the call does nothing. The Cache methods share the inherited PositionX, PositionY and
 * PositionZ, so a script must read a result before the next Cache call overwrites it.
 */
namespace Zelk.UI;

/// <summary>Lets the scripts reach and move the nodes of an instantiated template, and the rectangles of its UI nodes.</summary>
public sealed partial class TemplateHelper : ScriptNodeTable
{
    /// <summary>Names the node as the list cell of that 0-based number.</summary>
    public void SetScrollViewCellName(int index, int nameIndex) => NodeAt(index)?.Name = StringConst.GetScrollViewCellName(nameIndex);

    public void SetLocalPositionX(int index, float x)
    {
        // Writes back the whole vector with X replaced, so Y and Z keep their values.
        if (NodeAt(index) is { } node) node.Transform.LocalPosition = node.Transform.LocalPosition with { X = x };
    }

    public void SetLocalPositionY(int index, float y)
    {
        if (NodeAt(index) is { } node) node.Transform.LocalPosition = node.Transform.LocalPosition with { Y = y };
    }

    public void AddPosition(int index, float x, float y, float z) => NodeAt(index)?.Transform.Position += new Vector3(x, y, z);

    public void AddLocalPosition(int index, float x, float y, float z) => NodeAt(index)?.Transform.LocalPosition += new Vector3(x, y, z);

    public void CacheLocalPosition(int index)
    {
        // Without a live node, the results of the previous Cache call stay in place.
        if (NodeAt(index) is { } node) Cache(node.Transform.LocalPosition);
    }

    public void SetEulerAngles(int index, float x, float y, float z) => NodeAt(index)?.Transform.EulerAngles = new Vector3(x, y, z);

    public void AddEulerAngles(int index, float x, float y, float z) => NodeAt(index)?.Transform.EulerAngles += new Vector3(x, y, z);

    public void AddLocalEulerAngles(int index, float x, float y, float z) =>
        NodeAt(index)?.Transform.LocalEulerAngles += new Vector3(x, y, z);

    /// <summary>
    /// Adds to each factor instead of multiplying: 1 plus 0.5 gives 1.5, and 0 changes nothing.
    /// </summary>
    public void AddLocalScale(int index, float x, float y, float z) => NodeAt(index)?.Transform.LocalScale += new Vector3(x, y, z);

    public void CacheLocalScale(int index)
    {
        if (NodeAt(index) is { } node) Cache(node.Transform.LocalScale);
    }
}
