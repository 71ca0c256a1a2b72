global using Varnholt.Engine;
global using Varnholt.Rules;
global using Varnholt.Sandbox;
