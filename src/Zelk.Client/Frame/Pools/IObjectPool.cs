/*
 * Lets PoolManager empty pools of different item types alike.
 */
namespace Zelk;

public interface IObjectPool
{
    void Clear();
}
