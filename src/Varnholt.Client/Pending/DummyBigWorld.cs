/*
 * Adds a distinct Module type with no behaviour of its own.
 */
namespace KV9;

public class DummyBigWorld : Module;
