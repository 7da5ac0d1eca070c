/// <summary>The game's static state in one place, so a test can start from a clean run.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        GameC.ResetStatics();
        SaveLoadSystem.ResetStatics();
        MenuUI.ResetStatics();
        InputController.ResetStatics();
        State.ResetStatics();
        AnalyticsHelper.ResetStatics();
        AnalyticsSdk.ResetStatics();
        SocialSdk.ResetStatics();
        Haptics.ResetStatics();
    }
}
