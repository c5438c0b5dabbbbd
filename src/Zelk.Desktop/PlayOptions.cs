namespace Zelk.Desktop;

/// <param name="Size">Null fits a portrait window to the screen.</param>
/// <param name="Fast">Every frame counts a sixtieth of a second, with no waiting.</param>
/// <param name="WidgetQueries">Standard input names widgets, whose places the log gives (<see cref="Desktop.WidgetQueries"/>).</param>
sealed record PlayOptions(
    string Content,
    string Data,
    string? Settings,
    (int Width, int Height)? Size,
    int? Seed,
    int? Frames,
    string? Screenshot,
    bool Headless,
    bool Fast,
    bool WidgetQueries);
