/*
 * Publishes itself through Instance on waking, so callers before that get null and must check.
 */
namespace ORV.Plateform;

public class ORVUploadUtil : Component
{
    public static ORVUploadUtil? Instance
    {
        get => field.OrNull();
        private set;
    }

    public void ClearBuildingDataForNewBie() { }

    protected override void OnWake() => Instance = this;
}
