/*
 * Numbers the sign-in ways; stored preferences and scripts use these numbers, so existing members
 * must keep their positions.
 */
namespace Zelk.Platform;

public enum LoginType
{
    None,
    Token,
    Guest,
    Facebook,
    Test,
    Google,
    Apple,
}
