namespace Zelk.Engine;

/// <summary>A component that sets its own rectangle when the layout runs.</summary>
public interface ILayoutController
{
    void Arrange(Axis axis);
}

/// <summary>A controller that sets its children's rectangles instead, after its own is settled.</summary>
public interface ILayoutGroup : ILayoutController;
