global using Varnholt.Engine;
global using Xunit;
