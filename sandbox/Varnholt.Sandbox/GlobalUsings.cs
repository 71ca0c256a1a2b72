global using Varnholt.Engine;
global using Varnholt.Rules;
