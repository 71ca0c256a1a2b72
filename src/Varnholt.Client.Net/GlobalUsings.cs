global using ORV.KVNINE.Authentication;
global using ORV.Network;
