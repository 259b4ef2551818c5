/*
 * Orders difficulties; the values also feed stage indexes (times 50).
 */
namespace Gemwarden.Data;

public enum StageDifficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
