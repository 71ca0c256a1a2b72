/*
 * Names the laboratory animation phases; None is 4, so a default value means LaboratoryWorkBegin.
 */
namespace Varnholt.Client;

public enum BuildingAnimationType
{
    LaboratoryWorkBegin,

    LaboratoryWorking,

    LaboratoryWorkEnd,

    LaboratoryIdle,

    None,
}
