/// <summary>The easing curves of <see cref="EasingsHelper"/>.</summary>
public enum EaseType
{
    easeNone = 0,
    easeInOutSine = 1,
    easeInCubic = 2,
    easeOutCubic = 3,
    easeOutQuint = 4,
    easeOutBounce = 5,
    easeOutElastic = 6,
}
