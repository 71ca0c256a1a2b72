global using Varnholt.Engine;
global using Varnholt.Packer;
global using Xunit;
