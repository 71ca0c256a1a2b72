namespace ORV.Plateform;

public class ORVSDKParams;
