namespace Client.Server;

/// <summary>Reads the A/B test groups that came with the login data.</summary>
public static class ABTestHelper
{
    /// <summary>The login data's A/B test groups, or none.</summary>
    public static Rsp_ABTests? abtest_tags => UserData.ab_tests;
}
