using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Moves scene nodes along a path by setting the percent of their followers. A pool is a ring: the
/// front follower is sent next and goes to the back, so a follower still on the path when its turn
/// comes again starts over rather than a new one being made.
/// </summary>
public abstract class BaseSplineController : Behaviour
{
    public abstract void Init();

    /// <summary>Advances the followers of one pool for this frame.</summary>
    public abstract void MoveFollowers(double speed, List<PathFollower> pool);

    /// <summary>Takes a follower off its path: back to the start, hidden.</summary>
    public virtual void RemoveFollower(PathFollower follower)
    {
        follower.Percent = 0;
        follower.Node.SetActive(false);
    }

    /// <summary>Sends the front follower of a non-empty pool from the start of the path.</summary>
    public void AddFollower(List<PathFollower> pool)
    {
        var follower = pool[0];
        pool.RemoveAt(0);
        pool.Add(follower);
        follower.Node.SetActive(true);
        follower.Percent = 0;
    }

    /// <summary>One frame of travel: at speed s the whole path takes 2 / s seconds.</summary>
    public void MoveFollower(double speed, PathFollower follower)
    {
        double percent = follower.Percent;
        follower.Percent = percent + speed * 0.5 * (double)Time.DeltaTime;
        if (follower.Percent >= 1) RemoveFollower(follower);
    }
}
