namespace Varnholt.Client;

public class HomelandEditModule : Module;
