/*
 * Declares a struct without fields, so its values carry no data.
 */
namespace ORV.KVNine.Event;

public struct StateSequenceData;
