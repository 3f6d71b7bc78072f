/*
 * Checks how BuildSettings reads its file from a content library: once with the shipped content,
 * then with temporary folders whose file lacks one field. Together the tests keep apart an empty
 * value, which is accepted, and an absent one, which throws.
 */
using WardShift.Engine.Content;
using WardShift.Engine.Core;
using WardShift.Game.ads_sharing;
using WardShift.Tests.Support;

namespace WardShift.Tests.Ads;

public class BuildSettingsTests
{
    [Fact]
    public void The_shipped_settings_name_the_game_a_web_store_page_and_an_empty_rewarded_unit()
    {
        var s = BuildSettings.Of(GameHarness.Content);
        Assert.Equal("Ward Shift", s.displayTitle);
        Assert.True(WebLink.IsWebAddress(s.storePageLink));
        Assert.NotEmpty(s.adsApplicationId);
        Assert.NotEmpty(s.interstitialUnitId);
        // Empty is a valid value here; only leaving the field out is a fault.
        Assert.Equal("", s.rewardedVideoUnitId);
    }

    [Theory]
    [InlineData("displayTitle")]
    [InlineData("storePageLink")]
    [InlineData("interstitialUnitId")]
    [InlineData("rewardedVideoUnitId")]
    public void A_missing_setting_is_a_content_fault_that_names_the_field(string field)
    {
        // Each case gets a folder of its own, deleted in the finally block even when an assertion
        // fails.
        var dir = Directory.CreateTempSubdirectory("wardshift-settings-").FullName;
        try
        {
            var fields = new Dictionary<string, string>
            {
                ["displayTitle"] = "Ward Shift",
                ["storePageLink"] = "https://example.org",
                ["adsApplicationId"] = "app",
                ["interstitialUnitId"] = "unit",
                ["rewardedVideoUnitId"] = "",
            };
            // Starting from a full set leaves the removed field as the only difference between
            // cases.
            fields.Remove(field);
            File.WriteAllText(Path.Combine(dir, BuildSettings.File), System.Text.Json.JsonSerializer.Serialize(fields));
            var e = Assert.Throws<ContentException>(() => BuildSettings.Of(new ContentLibrary(dir)));
            Assert.Contains(BuildSettings.File, e.Message);
            Assert.Contains(field, e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }
}
