namespace Zelk.Engine;

/// <summary>
/// Where the window, or a test, reports what the user does: on the main thread, in pixels from the bottom left.
/// Reports take effect at the start of the next frame. One with a position that is not a number is dropped.
/// </summary>
[HiddenFromScripts]
public sealed class InputSource
{
    internal Queue<InputReport> Reports { get; } = new();

    public void MoveMouse(Vector2 position) => Report(new InputReport(InputReportKind.MouseMove, 0, position));

    public void PressButton(MouseButton button) => Report(new InputReport(InputReportKind.ButtonDown, (int)button));

    public void ReleaseButton(MouseButton button) => Report(new InputReport(InputReportKind.ButtonUp, (int)button));

    public void PressKey(Key key) => Report(new InputReport(InputReportKind.KeyDown, (int)key));

    public void ReleaseKey(Key key) => Report(new InputReport(InputReportKind.KeyUp, (int)key));

    /// <summary>In notches; y is positive away from the user.</summary>
    public void TurnWheel(Vector2 notches) => Report(new InputReport(InputReportKind.Wheel, 0, notches));

    /// <summary>The id is 0 or more, since the mouse's pointers have the negative ones.</summary>
    public void BeginTouch(int id, Vector2 position, float pressure = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        Report(new InputReport(InputReportKind.TouchBegin, id, position, pressure));
    }

    public void MoveTouch(int id, Vector2 position, float pressure = 1f) =>
        Report(new InputReport(InputReportKind.TouchMove, id, position, pressure));

    public void EndTouch(int id) => Report(new InputReport(InputReportKind.TouchEnd, id));

    public void CancelTouch(int id) => Report(new InputReport(InputReportKind.TouchCancel, id));

    /// <summary>Gives up every held finger, button and key without a click, as when the window loses the focus.</summary>
    public void CancelAll() => Report(new InputReport(InputReportKind.CancelAll, 0));

    void Report(in InputReport report)
    {
        if (float.IsFinite(report.Value.X + report.Value.Y)) Reports.Enqueue(report);
    }
}

internal enum InputReportKind
{
    MouseMove,
    ButtonDown,
    ButtonUp,
    KeyDown,
    KeyUp,
    Wheel,
    TouchBegin,
    TouchMove,
    TouchEnd,
    TouchCancel,
    CancelAll,
}

internal readonly record struct InputReport(InputReportKind Kind, int Id, Vector2 Value = default, float Pressure = 0f);
