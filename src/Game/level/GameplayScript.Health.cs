using System.Collections;
using Haulway.Engine.Sequences;

namespace Haulway.Game.Level;

// The health bar: obstacles wear it down, an empty bar brings the repair offer once, and the
// next empty bar after that ends the level.
public sealed partial class GameplayScript
{
    /// <summary>Health one obstacle hit costs; a full bar is emptied by the ninth.</summary>
    public const float HitDamage = 0.12f;

    /// <summary>
    /// Seconds after a hit in which further contacts count for nothing: a scrape along a wall,
    /// a bounce back into it, or the hull and the cabin touching the same post are one hit.
    /// </summary>
    public const float HitGraceSeconds = 1f;

    /// <summary>Seconds between the vehicle stopping dead with an empty bar and the level failing.</summary>
    public const float HealthLostDelay = 2.5f;

    double lastHitAt = double.NegativeInfinity;

    /// <summary>The bar was found empty after the offer; the level is failing or has failed.</summary>
    public bool healthLost;

    /// <summary>
    /// The player's vehicle hit an obstacle. While the level runs, each hit outside the grace
    /// of the one before lowers the bar by <see cref="HitDamage"/>; the first empty bar shows
    /// the repair offer, the next one stops the vehicle and fails the level.
    /// </summary>
    public void ObstacleHit()
    {
        if (!IsGameStarted || isGameComplete || healthLost) return;
        double now = Time.TimeAsDouble;
        if (now - lastHitAt < HitGraceSeconds) return;
        lastHitAt = now;

        healthBar.FillAmount = MathF.Max(0f, healthBar.FillAmount - HitDamage);
        if (healthBar.FillAmount > 0f) return;
        if (!damageRewardo_once)
        {
            RewardedVideoDialogue_health.SetActive(true);
            damageRewardo_once = true;
            return;
        }
        healthLost = true;
        VehiclePaused();
        StartSequence(HealthLostRoutine());
    }

    IEnumerator HealthLostRoutine()
    {
        yield return Wait.Seconds(HealthLostDelay);
        Gameover_HealthLost();
    }
}
