namespace Gemwarden.Backend;

/// <summary>The service's post kinds; the game asks only for Admin posts.</summary>
public enum PostType
{
    Admin = 0,
    User = 1,
    Rank = 2,
    Coupon = 3,
}
