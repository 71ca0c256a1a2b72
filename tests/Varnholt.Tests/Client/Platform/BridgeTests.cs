/*
 * Drives the SDK bridge, the account record and the developers' login box through the objects that
 * PlatformTest sets up. SDK callbacks are called directly as methods on Sdk, and their effect is
 * read back from the noted Calls, from Lua globals, from Preferences or from Account. Tests that
 * need Lua write the main script before they touch LuaSystem.Instance(), so that the script is
 * there when the Lua system is asked for.
 */
using ORV.Plateform;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Tests;

public sealed class BridgeTests : PlatformTest
{
    /// <summary>
    /// The text before the first colon selects the alert and the next field becomes its argument,
    /// so 5:123:ignored gives 1004:123 and the third field is dropped. An empty expectation means
    /// that no alert is raised, as for 30 and 101 or for a first field that is blank or no number.
    /// </summary>
    [Theory]
    [InlineData("3", "1006")]
    [InlineData("5:123:ignored", "1004:123")]
    [InlineData("6:77", "1012:77")]
    [InlineData("7:77", "1018:77")]
    [InlineData("200", "1020")]
    [InlineData("30", "")]
    [InlineData("101", "")]
    [InlineData(":200", "")]
    [InlineData("buy:200", "")]
    public void OutsideTheLoginAMessageRaisesItsAlert(string message, string alert)
    {
        StartScripts();
        Sdk.CallFromSDK_ShowMsg(message);
        Assert.Equal(alert, Alerts());
        Assert.Empty(Calls);
    }

    [Fact]
    public void AnExpiredSessionIsToldToThePlayer()
    {
        // The counter is local to the script, so the test can read it only through TipsShown and
        // can tell one tip from two.
        TestScripts.WriteMain(
            """
            local tips = 0
            function ShowMsgForCSharp() tips = tips + 1 end
            function TipsShown() return tips end
            """
        );
        LuaSystem.Instance();

        Sdk.CallFromSDK_SessionExpired("guest");

        Assert.Equal(1, LuaSystem.AskGlobal("TipsShown").ToInt());
        Assert.Equal("guest", Account.LastloginType);
    }

    [Fact]
    public void MessagesLeaveTheirMarks()
    {
        // 7002 is already marked as ended before its message comes, which shows that a message
        // writes notend only where no end stands; 7001 starts without a mark and gets one.
        Preferences.SetString("7002_PREFKEY_THIRD_BINDSUCCFlag", "end");
        foreach (var message in new[] { "1:7001", "1:7002", "31:4" })
            Sdk.CallFromSDK_ShowMsg(message);

        Assert.Equal("notend", Preferences.GetString("7001_PREFKEY_THIRD_BINDSUCCFlag"));
        Assert.Equal("end", Preferences.GetString("7002_PREFKEY_THIRD_BINDSUCCFlag"));
        // Reading the red dot also clears it: the first read returns the 4 from 31:4, the second
        // returns 0.
        Assert.Equal([4, 0], [Account.ReadPartnerHubRedhot(), Account.ReadPartnerHubRedhot()]);
    }

    [Fact]
    public void ASecondInitialisationAsksForTheConfiguration()
    {
        // The first finish is the normal start and asks for nothing; the configuration is
        // requested when a finish arrives again.
        Sdk.CallFromSDK_SDKInitFinish();
        Assert.Empty(Calls);
        Sdk.CallFromSDK_SDKInitFinish();
        Assert.Equal(["RequestServerConfig"], Calls);
    }

    [Fact]
    public void PurchasesAreASecondApart()
    {
        // Item 2 comes 0.5 s after item 1 and is dropped. Item 3 comes 0.6 s later, 1.1 s after
        // item 1, and goes through, so a refused purchase does not restart the second's wait.
        foreach (var (wait, item) in new[] { (1.1f, 1), (0.5f, 2), (0.6f, 3) })
        {
            StepSeconds(wait);
            Sdk.BuyGameItemById(item);
        }
        Assert.Equal(["BuyGameItemById 1", "BuyGameItemById 3"], Calls);
    }

    [Fact]
    public void OnlyWebPagesAreOpened()
    {
        // Null stands among the addresses because it has to be passed over without an exception.
        foreach (var url in new[] { "file:///etc/passwd", "--help", "mailto:a@b.c", null, "https://example.org/terms" })
            Sdk.OpenUrl(url);
        Assert.Equal(["OpenUrl https://example.org/terms"], Calls);
    }

    [Fact]
    public void TheItemListIsReadWithItsPrices()
    {
        // The price text is split at the bars. Entries without a currency or a colon are skipped,
        // the second USD does not replace 0.99, and the unreadable CAD price is kept as 0.
        Sdk.CallFromSDK_GameItemsData("""[{"pc_id":7,"unknown":1,"pcc_price_cfg":"USD:0.99|:1|abc|USD:1.5|CAD:x"}]""");
        // Broken JSON must leave the list already read in place, or Assert.Single below would
        // fail.
        Sdk.CallFromSDK_GameItemsData("[{");
        Assert.Equal(
            new Dictionary<string, float> { ["USD"] = 0.99f, ["CAD"] = 0 },
            Assert.Single(Account.GameItemData!).PriceDict
        );
    }

    [Fact]
    public void WithoutAnSdkTheDesktopLogsInByItself()
    {
        // Begins a new world, so that the login runs on components made here and not on those of
        // the fixture.
        GameLoop.Reset();
        var system = new SceneObject();
        // The bridge counts as initialised as soon as it is added, with no finish callback from an
        // SDK.
        Assert.True(system.AddComponent<PlateformInterface>().IsSdkInit);
        var helper = system.AddComponent<ORVLoginHelper>();
        helper.Init();
        helper.RequestServerConfig();

        Assert.Equal(ORVLoginHelper.LoginState.SUCC, helper.GetLoginState());
        Assert.Equal("win", Account.DeviceQuiqueId);
        Assert.NotNull(Account.appConfigInfo?.LoginBox);
    }

    /// <summary>
    /// The last four digits are 0303 in the iOS row and 0202 in the others, while the digits before
    /// them vary with the language. Different languages can share a region, as ZN and CN do.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, LangType.ZN, "9400020202", E_ORVIDC.TW)]
    [InlineData(DevicePlatform.IOS, LangType.CN, "9400190303", E_ORVIDC.TW)]
    [InlineData(DevicePlatform.Android, LangType.VN, "9400090202", E_ORVIDC.SG)]
    [InlineData(DevicePlatform.Editor, LangType.IT, "9400120202", E_ORVIDC.EU)]
    [InlineData(DevicePlatform.Linux, LangType.DE, "9400010202", E_ORVIDC.SND)]
    public void TheParameterSetFollowsSystemAndLanguage(
        DevicePlatform system,
        LangType language,
        string gameId,
        E_ORVIDC region
    )
    {
        Device.Platform = system;
        // The language is taken from this stored number, so it has to be written before the
        // parameters are asked for.
        Preferences.SetInt("LanguageSetId", (int)language);
        var set = ORVSDKParamsConfig.GetSDKParamsByLang();
        Assert.Equal((gameId, region), (set.GameId, set.RegionCenter));
    }

    [Fact]
    public void OnlyASettingSuppliesAKeyForAnAccountWithoutOne()
    {
        // The key is worked out at each reading: the same account answers with the setting once
        // there is one, and with its own key as soon as it has one, although the setting still
        // stands.
        Assert.Equal("", Account.SignedKey);
        UsePlatformSetting("defaultSigningKey", "local");
        Assert.Equal("local", Account.SignedKey);
        Account.SetSignedKey("own");
        Assert.Equal("own", Account.SignedKey);
    }

    [Fact]
    public void TheDevelopersBoxRemembersItsFieldsAndCanPlayWithoutAServer()
    {
        // The address is stored before the box runs its first frame, in which the field is filled
        // from it.
        Preferences.SetString(GameCommon.PREFKEY_CUSTOMSERVERIP, "10.0.0.7");
        var box = new SceneObject().AddComponent<LoginUI>();
        var (account, address) = (AddField<TextInput>("IdSprite"), AddField<TextInput>("IpSprite"));
        AddField<TextInput>("PortSprite");
        AddField<Toggle>("JudgeServer").Value = true;
        Step();
        Assert.Equal("10.0.0.7", address.Value);

        // This is 2^32 + 1, one more than 32 bits can count, so the id wraps round and is saved as
        // 1.
        account.Value = "4294967297";
        box.loginGame();
        Step();
        Assert.Equal((1, true), (Preferences.GetInt(GameCommon.PREFKEY_ORVID), box.IsMissing()));
        // The flag is static and would otherwise stay set for tests that run later.
        VirtualServerManager.isJudgeServer = false;

        // Puts the component on a child of the box that bears the given name.
        T AddField<T>(string name)
            where T : Component, new() => new SceneObject(name, box.Transform).AddComponent<T>();
    }
}
