/*
 * Common base type that lets different event parameters travel through one reference.
 */
namespace ORV.KVNine.Event;

public class BaseEventParameter;
