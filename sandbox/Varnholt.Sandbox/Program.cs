using System.CommandLine;
using Varnholt.Sandbox;

var root = new RootCommand("Local servers and sample content for Varnholt.")
{
    ServeCommand.Create(),
    PackCommand.Create(),
};
return await root.Parse(args).InvokeAsync();
