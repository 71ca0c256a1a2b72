/*
 * Groups three optional settings sections, where null means the section is absent.
 */
namespace ORV.Plateform;

public class AppConfigInfo
{
    public HotFix? Hotfix { get; set; }

    public ConfigMessage? Update { get; set; }

    public ConfigMessage? LoginBox { get; set; }

    public class ConfigMessage
    {
        /// <summary>
        /// May be null even when its section is present, so both need a test.
        /// </summary>
        public string? message { get; set; }
    }
}
