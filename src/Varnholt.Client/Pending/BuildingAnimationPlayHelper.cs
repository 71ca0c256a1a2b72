/*
 * Takes a BuildingAnimationType and returns without playing anything.
 */
namespace KV9;

public class BuildingAnimationPlayHelper
{
    public void PlayLaboratoryWork(BuildingAnimationType type) { }
}
