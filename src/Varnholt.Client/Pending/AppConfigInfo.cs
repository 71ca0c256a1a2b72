namespace ORV.Plateform;

public class AppConfigInfo
{
    public HotFix? Hotfix { get; set; }
}
