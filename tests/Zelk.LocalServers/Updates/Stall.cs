namespace Zelk.LocalServers;

/// <summary>How a reply of the update server stops short.</summary>
public enum Stall
{
    None,

    /// <summary>The request is taken and never answered.</summary>
    NoAnswer,

    /// <summary>The status and headers come, and then nothing.</summary>
    HeadersOnly,

    /// <summary>The body comes a byte at a time, five bytes a second.</summary>
    Drip,

    /// <summary>Half of the body comes, and then nothing.</summary>
    MidBody,

    /// <summary>Half of the body comes, and the connection is dropped.</summary>
    CutOff,

    /// <summary>The length given is half the body's, and so is what comes: a whole reply of too few bytes.</summary>
    ShortLength,
}
