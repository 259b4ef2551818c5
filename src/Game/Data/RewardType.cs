/*
 * Selects what a reward grants; level rewards use Status for ids below 100.
 */
namespace Gemwarden.Data;

public enum RewardType
{
    Item = 0,
    MonsterCard = 1,
    Status = 2,
}
