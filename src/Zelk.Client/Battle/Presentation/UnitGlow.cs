namespace Zelk.Battle;

/// <summary>Sets the glow of a character's renderers: the hurt flash, the control tints and the shadow.</summary>
static class UnitGlow
{
    /// <summary>A sprite carries its glow in its vertices, which keeps its batch; any other renderer takes it as a property.</summary>
    public static void Set(List<Renderer> renderers, Color color)
    {
        foreach (Renderer renderer in renderers)
        {
            if (!renderer.Exists()) continue;
            if (renderer is SpriteRenderer sprite) sprite.Glow = color;
            else renderer.Properties.SetColor(BattleConst.UNIT_GLOW_COLOR_ID, color);
        }
    }
}
