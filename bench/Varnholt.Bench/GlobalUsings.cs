global using Varnholt.Engine;
global using Varnholt.Scenarios;
