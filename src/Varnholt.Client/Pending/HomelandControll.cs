namespace KV9;

public class HomelandControll;
