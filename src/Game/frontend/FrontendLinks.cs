namespace Haulway.Game.Frontend;

/// <summary>Web addresses the front end opens; settings of the build.</summary>
public static class FrontendLinks
{
    public const string PrivacyPolicy = "https://haulway.example.com/privacy";
    public const string TermsAndConditions = "https://haulway.example.com/terms";
}
