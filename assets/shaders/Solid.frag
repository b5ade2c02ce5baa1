void main()
{
    result = tint;
}
