namespace Zelk.Battle;

/// <summary>Bounces up and down between two heights. The direction outlives the pool, so a reused monster goes on the way it went.</summary>
public abstract class UpDownMonster : MovingMonster
{
    bool moveToTop = true;

    protected override bool FacesHero => true;

    /// <summary>The highest and lowest heights of the monster's position.</summary>
    protected abstract (float Highest, float Lowest) Limits { get; }

    protected override void Move(float step)
    {
        float y = Transform.Position.Y;
        (float highest, float lowest) = Limits;
        float next = moveToTop ? y + UnitData.MoveSpeed * step : y - UnitData.MoveSpeed * step;
        if (moveToTop && next >= highest) (next, moveToTop) = (highest, false);
        else if (!moveToTop && next <= lowest) (next, moveToTop) = (lowest, true);
        SetHeight(next);
    }

    /// <summary>The playfield less the monster's diameter at either end.</summary>
    protected (float Highest, float Lowest) PlayfieldLimits
    {
        get
        {
            float diameter = 2f * GetRadius();
            return (Top - diameter, Bottom + diameter);
        }
    }
}
